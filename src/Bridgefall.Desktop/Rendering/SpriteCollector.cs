/*
 * Walks the scene's sprite batches, bullets, particle effects and lines once per frame and turns
 * each into draw input. Every position is blended between its earlier value from PoseHistory and
 * its present one; when no earlier value is available the present one is used as it is. Sprites go
 * to the splatter in world coordinates, while lines and strips become camera-facing quads through
 * AddBeam, which converts them to render space. The three counters describe the latest Collect
 * call only.
 */
using System.Numerics;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Gathers this frame's bullets, particles and sprite batches into the low-resolution sprite layer, and volumetric
/// lines into the beam buffer (in render space). Reuses its lists, so a steady frame allocates nothing.
/// </summary>
internal sealed class SpriteCollector
{
    /// <summary>
    /// Kept between frames as the list that GetEffects fills, so no new one is made per call.
    /// </summary>
    private readonly List<ParticleEffect> effects = [];
    /// <summary>
    /// Scratch space for one strip at a time. It grows but never shrinks, so entries past the
    /// current strip's point count may be left over from a longer one and must not be read.
    /// </summary>
    private Vector3[] stripPoints = new Vector3[64];

    /// <summary>
    /// Bullets in the latest view, all of which are queued as glowing sprites.
    /// </summary>
    public int Bullets { get; private set; }

    /// <summary>
    /// Summed over active effects only; sprites from batches are not included.
    /// </summary>
    public int Particles { get; private set; }

    /// <summary>
    /// Counts quads actually added, so a strip of five points adds at most four, and segments that
    /// AddBeam drops are left out.
    /// </summary>
    public int Beams { get; private set; }

    /// <summary>Queues this frame's sprites and beams, each drawn where <paramref name="poses"/> places it between the last two logic frames.</summary>
    public void Collect(GameRuntime runtime, RenderWorld world, Vector3 eye, SpriteSplatter splats, SpriteBuffer beams, PoseHistory poses)
    {
        // The blend weight: 0 shows the earlier pose and 1 the present one, so a coordinate going
        // from 2 to 4 at 0.25 is drawn at 2.5.
        var alpha = poses.Alpha;
        // Beams are emptied here, but splats is not, so whatever it already holds is this method's
        // starting point.
        beams.Clear();
        Bullets = Particles = Beams = 0;

        var batches = world.SpriteBatches;
        for (var n = 0; n < batches.Count; n++)
        {
            var batch = batches[n];
            if (!batch.IsActiveAndEnabled)
            {
                continue;
            }

            var glowing = batch.Style == SpriteStyle.Glow;
            var positions = batch.Positions;
            var sizes = batch.Sizes;
            var colors = batch.Colors;
            // Either empty, meaning there is nothing to blend from, or indexed in step with
            // positions, so it must then hold at least as many points.
            var batchFrom = poses.PointsFrom(batch, positions.Length);
            for (var i = 0; i < positions.Length; i++)
            {
                var position = batchFrom.IsEmpty ? positions[i] : Vector3.Lerp(batchFrom[i], positions[i], alpha);
                if (glowing)
                {
                    splats.Glow(position, sizes[i], colors[i]);
                }
                else
                {
                    splats.Pixel(position, sizes[i], colors[i]);
                }
            }
        }

        if (runtime.GetService<BulletWorld>() is { } bullets)
        {
            var view = bullets.GetRenderView();
            Bullets = view.Count;
            var from = poses.BulletsFrom(view.Count);
            for (var i = 0; i < view.Count; i++)
            {
                // Needles are drawn at four fifths of their size, so 0.5 becomes 0.4; the bullet's
                // own data is untouched.
                var size = view.Looks[i] == BulletLook.Needle ? view.Sizes[i] * 0.8f : view.Sizes[i];
                var position = from.IsEmpty ? view.Positions[i] : Vector3.Lerp(from[i], view.Positions[i], alpha);
                splats.Glow(position, size, view.Colors[i]);
            }
        }

        if (runtime.GetService<ParticleEffectSystem>() is { } particles)
        {
            particles.GetEffects(effects);
            foreach (var effect in effects)
            {
                if (!effect.IsActiveAndEnabled)
                {
                    continue;
                }

                var view = effect.Particles;
                Particles += view.Count;
                var from = poses.ParticlesFrom(effect, view.Count);
                for (var i = 0; i < view.Count; i++)
                {
                    var position = from.IsEmpty ? view.Positions[i] : Vector3.Lerp(from[i], view.Positions[i], alpha);
                    splats.Pixel(position, view.Sizes[i], view.Colors[i]);
                }
            }
        }

        if (runtime.GetService<LineWorld>() is { } lines)
        {
            for (var n = 0; n < lines.Lines.Count; n++)
            {
                var line = lines.Lines[n];
                if (line.IsActiveAndEnabled)
                {
                    // Takes no alpha here, unlike the point lists: the returned ends are used
                    // directly, without a further Lerp.
                    var (start, end) = poses.Line(line, line.WorldStart, line.WorldEnd);
                    AddBeam(beams, start, end, line.Width, line.GlowFactor, line.Color, eye);
                }
            }

            for (var n = 0; n < lines.Strips.Count; n++)
            {
                var strip = lines.Strips[n];
                // A single point has no segment to draw.
                if (!strip.IsActiveAndEnabled || strip.Points.Count < 2)
                {
                    continue;
                }

                if (stripPoints.Length < strip.Points.Count)
                {
                    // Old contents need not be kept, since the copy below refills the array. From
                    // 64, a strip of 70 points gives 128, and one of 200 gives exactly 200.
                    stripPoints = new Vector3[Math.Max(strip.Points.Count, stripPoints.Length * 2)];
                }

                var points = strip.CopyWorldPoints(stripPoints);
                var stripFrom = poses.PointsFrom(strip, points);
                // Blends in place, which works because each step reads and writes only its own
                // index. An empty stripFrom skips the loop and leaves the present points standing.
                for (var i = 0; i < stripFrom.Length; i++)
                {
                    stripPoints[i] = Vector3.Lerp(stripFrom[i], stripPoints[i], alpha);
                }

                // Bounded by the copied count and not the array's length, which may be larger.
                // Each neighbouring pair becomes a separate beam.
                for (var i = 1; i < points; i++)
                {
                    AddBeam(beams, stripPoints[i - 1], stripPoints[i], strip.Width, strip.GlowFactor, strip.Color, eye);
                }
            }
        }
    }

    /// <summary>
    /// Takes world-space ends and the eye in the same space, and silently drops a beam that has no
    /// usable length, width or facing.
    /// </summary>
    private void AddBeam(SpriteBuffer beams, Vector3 start, Vector3 end, float width, float glowFactor, Vector4 color, Vector3 eye)
    {
        var along = end - start;
        // Ends closer than 0.0001 give no direction to build a width from, and a zero width with
        // no glow would make core 0 / 0.
        if (along.LengthSquared() < 1e-8f || width <= 0f)
        {
            return;
        }

        // The beam faces the camera: its width runs across both the beam and the line of sight.
        var across = Vector3.Cross(along, eye - ((start + end) * 0.5f));
        // The cross product vanishes when the eye lies on the beam's own line; normalizing it
        // would yield NaN corners.
        if (across.LengthSquared() < 1e-8f)
        {
            return;
        }

        // The glow widens each side by width * glowFactor. With width 0.2 and factor 0.5, half is
        // 0.1 + 0.1 = 0.2 and core is 0.1 / 0.2 = 0.5, so the inner half of the quad is solid.
        var half = (width * 0.5f) + (width * glowFactor);
        var side = Vector3.Normalize(across) * half;
        var core = width * 0.5f / half;
        // Corners go round the quad, both at the start and then both at the end in reverse, as
        // AddQuad expects; another order would twist it. The Z flip comes last because all the
        // geometry above is in world space.
        beams.AddQuad(RenderSpace.Point(start - side), RenderSpace.Point(start + side), RenderSpace.Point(end + side), RenderSpace.Point(end - side), core, RenderSpace.Color(color));
        Beams++;
    }
}

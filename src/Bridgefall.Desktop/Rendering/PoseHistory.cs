using System.Numerics;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// What the world looked like at the last two logic frames, so a picture drawn between them can show everything
/// <see cref="Alpha"/> of the way from one to the other: renderers' and shadow blobs' world poses, models' part
/// poses, cameras, line ends, bullets and particles. The host calls <see cref="Capture"/> after every logic frame and sets
/// <see cref="Alpha"/> before drawing. Something that was not there a frame before, or moved further than
/// <see cref="SnapDistance"/> (a warp, a respawn), is shown where it is rather than swept across the screen.
/// </summary>
internal sealed class PoseHistory
{
    /// <summary>World units an object may move in one logic frame and still be swept rather than snapped (60 units a second at 30).</summary>
    public const float SnapDistance = 2f;

    /// <summary>Particles are matched by index only, so a much shorter move counts as a jump.</summary>
    public const float ParticleSnapDistance = 0.5f;

    private static readonly Func<TransformPose, TransformPose, bool> TransformContinues =
        static (a, b) => Vector3.DistanceSquared(a.Position, b.Position) <= SnapDistance * SnapDistance;

    private static readonly Func<ViewPose, ViewPose, bool> ViewContinues =
        static (a, b) => Vector3.DistanceSquared(a.Position, b.Position) <= SnapDistance * SnapDistance;

    private static readonly Func<LineEnds, LineEnds, bool> LineContinues =
        static (a, b) => Vector3.DistanceSquared(a.Start, b.Start) <= SnapDistance * SnapDistance &&
                         Vector3.DistanceSquared(a.End, b.End) <= SnapDistance * SnapDistance;

    private readonly SnapshotSlots<TransformPose> transforms = new();
    private readonly SnapshotSlots<ViewPose> views = new();
    private readonly SnapshotSlots<LineEnds> lines = new();
    private readonly BulletTrail bullets = new();
    private readonly KeyedPointTrails points = new();
    private readonly List<ParticleEffect> effects = [];
    private Vector3[] stripPoints = new Vector3[64];
    private readonly PartPoseTrails parts = new();
    private float alpha = 1f;

    /// <summary>0 draws the logic frame before the latest, 1 (the default) the latest as it is.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Whether drawing blends at all (false at 1: the latest frame is drawn as it stands).</summary>
    public bool Blending => alpha < 1f;

    /// <summary>Static geometry merged into buffers stands still and is not blended: its poses are not taken.</summary>
    public StaticBatcher? Merged { get; set; }

    /// <summary>Objects whose poses were taken at the latest snapshot (renderers, blobs, cameras, lines).</summary>
    public int Tracked => transforms.Count + views.Count + lines.Count;

    /// <summary>Takes the poses of everything <paramref name="runtime"/> draws, after a logic frame.</summary>
    public void Capture(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var world = RenderWorld.For(runtime);
        transforms.BeginSnapshot();
        var meshRenderers = world.MeshRenderers;
        for (var n = 0; n < meshRenderers.Count; n++)
        {
            var r = meshRenderers[n];
            if (r.Visible && r.IsActiveAndEnabled && Merged?.Holds(r) != true)
            {
                transforms.Record(r, TransformPose.Of(r.Transform.LocalToWorld), TransformContinues);
            }
        }

        var models = world.ModelRenderers;
        parts.BeginSnapshot();
        for (var n = 0; n < models.Count; n++)
        {
            var m = models[n];
            if (m.Visible && m.IsActiveAndEnabled)
            {
                transforms.Record(m, TransformPose.Of(m.Transform.LocalToWorld), TransformContinues);
                parts.Record(m);
            }
        }

        parts.EndSnapshot();

        var blobs = world.ShadowBlobs;
        for (var n = 0; n < blobs.Count; n++)
        {
            var b = blobs[n];
            if (b.IsActiveAndEnabled)
            {
                transforms.Record(b, TransformPose.Of(Matrix4x4.CreateTranslation(b.Transform.Position)), TransformContinues);
            }
        }

        transforms.EndSnapshot();

        views.BeginSnapshot();
        var cameras = world.Cameras;
        for (var n = 0; n < cameras.Count; n++)
        {
            var c = cameras[n];
            views.Record(c, new ViewPose(c.Transform.Position, c.Transform.Rotation, c.FieldOfView), ViewContinues);
        }

        views.EndSnapshot();

        lines.BeginSnapshot();
        if (runtime.GetService<LineWorld>() is { } lineWorld)
        {
            for (var n = 0; n < lineWorld.Lines.Count; n++)
            {
                var line = lineWorld.Lines[n];
                if (line.IsActiveAndEnabled)
                {
                    lines.Record(line, new LineEnds(line.WorldStart, line.WorldEnd), LineContinues);
                }
            }
        }

        lines.EndSnapshot();
        bullets.Record(runtime.GetService<BulletWorld>(), SnapDistance);
        CapturePoints(runtime, world);
    }

    /// <summary>Forgets every pose: the next picture shows the world as it is, and blending resumes a snapshot later.</summary>
    public void Clear()
    {
        transforms.Clear();
        views.Clear();
        lines.Clear();
        bullets.Clear();
        points.Clear();
        parts.Clear();
    }

    /// <summary>The drawn world matrix of a renderer whose matrix now is <paramref name="live"/>.</summary>
    public Matrix4x4 World(Component renderer, in Matrix4x4 live) =>
        Blending && transforms.TryGet(renderer, out var before, out var latest) ? TransformPose.Blend(before, latest, alpha) : live;

    /// <summary>The drawn pose of part <paramref name="index"/> of a model of <paramref name="partCount"/> parts; false: draw its live pose.</summary>
    public bool TryPart(ModelRenderer model, int index, int partCount, out PartPose pose)
    {
        pose = default;
        return Blending && parts.TryBlend(model, index, partCount, alpha, out pose);
    }

    /// <summary>The drawn position of an object tracked by pose (a renderer, a shadow blob) that now stands at <paramref name="live"/>.</summary>
    public Vector3 Position(Component owner, Vector3 live) =>
        Blending && transforms.TryGet(owner, out var before, out var latest) ? Vector3.Lerp(before.Position, latest.Position, alpha) : live;

    /// <summary>The drawn view of a camera whose pose now is <paramref name="live"/>.</summary>
    public ViewPose View(Camera camera, ViewPose live)
    {
        if (!Blending || !views.TryGet(camera, out var before, out var latest))
        {
            return live;
        }

        return new ViewPose(
            Vector3.Lerp(before.Position, latest.Position, alpha),
            Quaternion.Slerp(before.Rotation, latest.Rotation, alpha),
            before.FieldOfView + ((latest.FieldOfView - before.FieldOfView) * alpha));
    }

    /// <summary>The drawn ends of a line whose ends now are <paramref name="start"/> and <paramref name="end"/>.</summary>
    public (Vector3 Start, Vector3 End) Line(VolumetricLine line, Vector3 start, Vector3 end)
    {
        if (!Blending || !lines.TryGet(line, out var before, out var latest))
        {
            return (start, end);
        }

        return (Vector3.Lerp(before.Start, latest.Start, alpha), Vector3.Lerp(before.End, latest.End, alpha));
    }

    /// <summary>Where the bullets of a render view of <paramref name="count"/> were a logic frame ago, by index; empty when not blending.</summary>
    public ReadOnlySpan<Vector3> BulletsFrom(int count) => Blending ? bullets.From(count) : default;

    /// <summary>Where <paramref name="effect"/>'s particles were a logic frame ago, by index; empty when not blending.</summary>
    public ReadOnlySpan<Vector3> ParticlesFrom(ParticleEffect effect, int count) => Blending ? points.From(effect, count) : default;

    /// <summary>Where a line strip's or a sprite batch's points were a logic frame ago, by index; empty when not blending.</summary>
    public ReadOnlySpan<Vector3> PointsFrom(object owner, int count) => Blending ? points.From(owner, count) : default;

    // Lists of points without identity: particles, line strips, sprite batches.
    private void CapturePoints(GameRuntime runtime, RenderWorld world)
    {
        points.BeginSnapshot();
        if (runtime.GetService<ParticleEffectSystem>() is { } system)
        {
            system.GetEffects(effects);
            foreach (var effect in effects)
            {
                if (effect.IsActiveAndEnabled)
                {
                    points.Record(effect, effect.Particles.Positions, ParticleSnapDistance);
                }
            }
        }

        if (runtime.GetService<LineWorld>() is { } lineWorld)
        {
            for (var n = 0; n < lineWorld.Strips.Count; n++)
            {
                var strip = lineWorld.Strips[n];
                if (!strip.IsActiveAndEnabled)
                {
                    continue;
                }

                if (stripPoints.Length < strip.Points.Count)
                {
                    stripPoints = new Vector3[Math.Max(strip.Points.Count, stripPoints.Length * 2)];
                }

                var count = strip.CopyWorldPoints(stripPoints);
                points.Record(strip, stripPoints.AsSpan(0, count), SnapDistance);
            }
        }

        var batches = world.SpriteBatches;
        for (var n = 0; n < batches.Count; n++)
        {
            var batch = batches[n];
            if (batch.IsActiveAndEnabled)
            {
                points.Record(batch, batch.Positions, SnapDistance);
            }
        }

        points.EndSnapshot();
    }
}

/*
 * Builds the effects of three skills as templates, each a name and a callback that furnishes the
 * root object it is given. A callback adds a hitter for the damage and separate meshes or a glow
 * field for the look; Blades and Nova also get a motion component. The callbacks only set values,
 * and the components act on them afterwards. Hit volumes and visuals have their own numbers, so
 * resizing one means resizing the other by hand.
 */
using Bridgefall.Content.Looks;
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The effects of skills 1-3: whirling blades around the player, a shock nova (a faint disc under a turning ring of
/// sparks), a forward lance of light (pulses and sparks running down a glowing beam over a scorch line).
/// </summary>
public static class PlayerSkillTemplates
{
    // Meshes are read-only once built and nothing recolours an effect while it plays, so every cast shares one
    // copy of each mesh, and of each glow material per runtime, instead of rebuilding them.
    private static readonly Mesh BladeMesh = Shapes.Box(new Vector3(0.9f, 0.08f, 0.25f), new Vector4(0.9f, 0.95f, 1f, 1f));
    private static readonly Mesh RingMesh = Shapes.Cylinder(1f, 0.12f, 20, new Vector4(1f, 0.6f, 0.95f, 1f));
    /// <summary>
    /// The length of 9 goes with the Lance template's 4.5 forward offsets, its box half-length of
    /// 4.5 and its beam reach of 9; change them together.
    /// </summary>
    private static readonly Mesh ScorchMesh = Shapes.Box(new Vector3(0.7f, 0.04f, 9f), new Vector4(1f, 0.95f, 0.55f, 1f));
    private static readonly Vector4 BladeColor = new(0.85f, 0.95f, 1f, 0.9f);
    private static readonly Vector4 RingColor = new(1f, 0.6f, 0.95f, 0.25f);
    private static readonly Vector4 ScorchColor = new(1f, 0.9f, 0.5f, 0.35f);
    private static readonly Vector4 NovaPink = new(1f, 0.45f, 0.9f, 1f);
    private static readonly Vector4 NovaHot = new(1f, 0.85f, 1f, 1f);
    private static readonly Vector4 LanceGold = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Vector4 LanceHot = new(1f, 1f, 0.85f, 1f);
    /// <summary>
    /// One name per blade: the loop in Blades indexes this array, so a fourth blade needs a fourth
    /// name as well as a new angle step.
    /// </summary>
    private static readonly string[] BladeNames = ["Blade0", "Blade1", "Blade2"];

    public static readonly Template Blades = new("SkillBlades", root =>
    {
        root.AddComponent<SkillEffectMotion>().FollowPlayer = true;
        // 540 degrees is one and a half turns a second. The blades are children of the root, so
        // they turn with it.
        root.GetComponent<SkillEffectMotion>()!.SpinDegreesPerSecond = 540f;
        var hitter = root.AddComponent<SkillEffectHitter>();
        hitter.Radius = 2.3f;
        hitter.Damage = 1;
        hitter.TickSeconds = 0.25f;
        // On the spin axis, so turning the root leaves the hit area in place. Damage depends on
        // this centre and radius, not on where a blade is.
        hitter.LocalCenter = new Vector3(0f, 0.8f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var blade = root.Runtime.CreateObject(BladeNames[i], root.Transform);
            var heading = i * 120f * MathF.PI / 180f;
            // Sine on X and cosine on Z measure the heading from forward: blade 1, at 120 degrees,
            // sits near (1.47, 0.8, -0.85). The same heading as rotation keeps each blade's long
            // side across the radius.
            blade.Transform.LocalPosition = new Vector3(MathF.Sin(heading) * 1.7f, 0.8f, MathF.Cos(heading) * 1.7f);
            blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            var r = blade.AddComponent<MeshRenderer>();
            r.Mesh = BladeMesh;
            r.Material = GameLooks.For(root.Runtime).Glow(BladeColor);
        }
    });

    public static readonly Template Nova = new("SkillNova", root =>
    {
        var motion = root.AddComponent<SkillEffectMotion>();
        motion.FollowPlayer = true;
        motion.GrowPerSecond = 3.2f;
        var hitter = root.AddComponent<SkillEffectHitter>();
        hitter.Radius = 3.6f;
        hitter.Damage = 2;
        hitter.TickSeconds = 0.3f;
        var ring = root.Runtime.CreateObject("Ring", root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = RingMesh;
        r.Material = GameLooks.For(root.Runtime).Glow(RingColor);
        var sparks = root.AddComponent<SkillGlowField>();
        sparks.Reach = 1f;
        sparks.Height = 0.25f;
        sparks.Color = NovaPink;
        sparks.HotColor = NovaHot;
    });

    public static readonly Template Lance = new("SkillLance", root =>
    {
        var hitter = root.AddComponent<SkillEffectHitter>();
        // Half sizes: with the centre 4.5 ahead, the box runs from 0 to 9 in front of the root,
        // 0.6 to each side, and from -0.2 to 1.8 in height.
        hitter.BoxHalfExtents = new Vector3(0.6f, 1f, 4.5f);
        hitter.LocalCenter = new Vector3(0f, 0.8f, 4.5f);
        hitter.Damage = 1;
        hitter.TickSeconds = 0.2f;
        var scorch = root.Runtime.CreateObject("Scorch", root.Transform);
        scorch.Transform.LocalPosition = new Vector3(0f, 0.03f, 4.5f);
        var r = scorch.AddComponent<MeshRenderer>();
        r.Mesh = ScorchMesh;
        r.Material = GameLooks.For(root.Runtime).Glow(ScorchColor);
        var beam = root.AddComponent<SkillGlowField>();
        beam.Beam = true;
        beam.Reach = 9f;
        // Level with the centre of the hit box.
        beam.Height = 0.8f;
        beam.Color = LanceGold;
        beam.HotColor = LanceHot;
    });

}

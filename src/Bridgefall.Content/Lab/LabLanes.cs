using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The range's target emitters: one lane per element code, each a stone post at the south end with a glowing
/// crystal in the code's colour and its name over it, firing single slow bullets of that code north, away from the
/// start, along a faint strip on the floor. The bullets carry <see cref="LabElements.LaneTag"/>, which only element spheres listen for, and fade at
/// the lane's end, well short of the walkway.
/// </summary>
public static class LabLanes
{
    public const float BulletSpeed = 3f;
    public const float RepeatSeconds = 1.3f;

    /// <summary>The height the lanes' bullets fly at, about a landed sphere's middle.</summary>
    public const float BulletHeight = 0.8f;

    private static readonly Vector4 PostStone = new(0.42f, 0.42f, 0.5f, 1f);

    /// <summary>Builds every lane; returns their name labels, for the scene's tags.</summary>
    public static List<WorldText> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var labels = new List<WorldText>(LabLayout.LaneCodes.Length);
        for (var lane = 0; lane < LabLayout.LaneCodes.Length; lane++)
        {
            labels.Add(Lane(runtime, lane));
        }

        return labels;
    }

    /// <summary>The pattern of the lane firing <paramref name="code"/>: one bullet at a time, slow, coloured and marked by its element.</summary>
    public static EmitterProfile Pattern(int code, float startDelay = 0f)
    {
        var p = new EmitterProfile { Name = $"Lane{code}" };
        p.Shot.RepeatInterval = RepeatSeconds;
        p.Shot.StartDelay = startDelay;
        p.Bullet.Speed = BulletSpeed;
        p.Bullet.Lifetime = (LabLayout.LaneEndZ - LabLayout.LaneStartZ - 0.5f) / BulletSpeed;
        p.Bullet.Size = 0.32f;
        p.Bullet.HitRadius = 0.2f;
        p.Bullet.Color = LabElements.ColorOfCode(code);
        p.Bullet.Look = LabElements.LookOfCode(code);
        p.Bullet.CollisionTags = LabElements.LaneTag;
        p.IntParameters.Add(new CustomIntParameter("_ElementType", code));
        p.EnsureValid();
        return p;
    }

    private static WorldText Lane(GameRuntime runtime, int lane)
    {
        var code = LabLayout.LaneCodes[lane];
        var color = LabElements.ColorOfCode(code);
        var looks = GameLooks.For(runtime);
        var root = runtime.CreateObject($"Lane{code}");
        root.Transform.Position = LabLayout.EmitterOf(lane);

        var post = runtime.CreateObject("Post", root.Transform);
        post.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        AddMesh(post, Shapes.Box(new Vector3(0.8f, 0.9f, 0.8f), PostStone), looks.Outlined);
        var crystal = runtime.CreateObject("Crystal", root.Transform);
        crystal.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        crystal.Transform.LocalRotation = MathX.Yaw(45f);
        AddMesh(crystal, Shapes.Box(new Vector3(0.42f, 0.5f, 0.42f), color), looks.Glow(color));
        post.AddComponent<ShadowBlob>().Radius = 0.6f;

        // The strip runs from the post to where the bullets fade, just above the floor.
        var length = LabLayout.LaneEndZ - LabLayout.LaneStartZ;
        var strip = runtime.CreateObject("Strip", root.Transform);
        strip.Transform.LocalPosition = new Vector3(0f, 0.02f, length / 2f);
        var stripColor = Vector4.Lerp(LabPalette.Palette.FloorDark, color, 0.35f) with { W = 1f };
        AddMesh(strip, Shapes.Box(new Vector3(0.3f, 0.04f, length), stripColor), looks.Toon(Vector4.One));

        var gun = runtime.CreateObject("Gun", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, BulletHeight, 0.5f);
        var emitter = gun.AddComponent<BulletEmitter>();
        emitter.Profile = Pattern(code, lane * 0.18f);
        emitter.PlayOnEnable = true;

        var label = runtime.CreateObject("Label", root.Transform).AddComponent<WorldText>();
        label.Text = LabElements.NameOfCode(code);
        label.Anchor = root.Transform;
        // Every other name sits higher, so that neighbours' names never crowd each other out.
        label.Offset = new Vector3(0f, lane % 2 == 0 ? 1.5f : 2.7f, 0f);
        label.FontSize = 16f;
        label.Color = color;
        return label;
    }

    private static void AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}

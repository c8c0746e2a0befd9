using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// Gives the Lab's player the element caster: the aim marker (a ring on the ground the size of a landed sphere's hit
/// area), a small crystal over the player's shoulder whose tint shows the selected element, the throw curve, and the
/// sphere template. The elements' tints are the Lab's element colours, so spheres, lanes and bursts agree.
/// </summary>
public static class LabElementCaster
{
    public const int PathResolution = 5;
    public const float ArcHeight = 3f;

    public static SkillMainFunc Install(GameRuntime runtime, MainMoveScript player)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(player);
        var looks = GameLooks.For(runtime);

        // The caster places the marker at the aim point, which hovers at the spheres' height; the ring lies below it.
        var scope = runtime.CreateObject("AimMarker");
        var ring = runtime.CreateObject("Ring", scope.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, -(LabSphere.Hover - 0.04f) / LabSphere.HitRadius, 0f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = LabSphere.Ring;
        ringRenderer.Material = GameLooks.Own(looks.Glow(Vector4.One), "AimMarker");

        var carrier = runtime.CreateObject("ElementCrystal", player.Transform);
        carrier.Transform.LocalPosition = new Vector3(-0.42f, 1.75f, -0.1f);
        carrier.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var carrierRenderer = carrier.AddComponent<MeshRenderer>();
        carrierRenderer.Mesh = Shapes.Box(new Vector3(0.18f, 0.26f, 0.18f), Vector4.One);
        carrierRenderer.Material = GameLooks.Own(looks.Glow(Vector4.One), "ElementCrystal");

        var caster = player.SceneObject.AddComponent<SkillMainFunc>();
        caster.playerObj = player.SceneObject;
        caster.playerMainMoveScript = player;
        caster.R = LabSphere.HitRadius;
        caster.SkillObj = LabSphere.Template;
        caster.scopeObj = scope;
        caster.CarryMatObj = carrier;
        caster.resolution = PathResolution;
        caster.height = ArcHeight;
        caster.YOffset = LabSphere.Hover;
        caster.waterCo = LabElements.SphereColor(0);
        caster.FireCo = LabElements.SphereColor(1);
        caster.RockCo = LabElements.SphereColor(2);
        caster.ThunderCo = LabElements.SphereColor(3);

        var strip = runtime.CreateObject("ThrowCurve").AddComponent<VolumetricLineStrip>();
        strip.UseWorldSpace = true;
        strip.Width = 0.09f;
        strip.GlowFactor = 1.2f;
        var curve = strip.SceneObject.AddComponent<LabAimCurve>();
        curve.Caster = caster;
        curve.Strip = strip;
        curve.MarkerMaterial = ringRenderer.Material;
        return caster;
    }
}

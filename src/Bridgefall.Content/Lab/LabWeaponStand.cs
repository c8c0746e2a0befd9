using System.Numerics;
using Bridgefall.Content.Demos;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// A weapon for the taking on a small stand: the stand (a solid block the player's body stops at) with its
/// "Keyboard gun" tag, and on it the weapon, tagged <see cref="WeaponTag"/>, whose box sticks out past the stand's
/// on every side so the body meets the weapon first, with its grip points and glowing muzzle.
/// </summary>
public static class LabWeaponStand
{
    public const string WeaponTag = "Weapon";

    /// <summary>The tag's words (text 890, so it follows the chosen language).</summary>
    public const string Caption = "Keyboard gun";

    public const int CaptionId = 890;

    public const float StandHeight = 0.8f;

    private static readonly Vector4 StandStone = new(0.42f, 0.42f, 0.5f, 1f);
    private static readonly Lazy<Mesh> StandMesh = new(() => Shapes.Box(new Vector3(0.5f, StandHeight, 0.5f), StandStone));
    private static readonly Lazy<Mesh> WeaponMesh = new(LabWeaponModel.Build);
    private static readonly Lazy<Mesh> MuzzleMesh = new(() => Shapes.Box(new Vector3(0.16f, 0.16f, 0.12f), Vector4.One));

    /// <summary>Builds the stand at <paramref name="position"/> (on the floor); returns the weapon's grip and the stand's tag.</summary>
    public static (WeaponProperty Weapon, WorldText Label) Build(GameRuntime runtime, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The pick-up tag is declared where pick-ups are made; declaring it twice is harmless.
        TagTable.For(runtime).Define(WeaponTag);
        var looks = GameLooks.For(runtime);
        var stand = runtime.CreateObject("WeaponStand");
        stand.Transform.Position = position;
        var block = runtime.CreateObject("Block", stand.Transform);
        block.Transform.LocalPosition = new Vector3(0f, StandHeight / 2f, 0f);
        DemoStage.AddMesh(block, StandMesh.Value, looks.Outlined);
        block.AddComponent<BoxCollider>().Size = new Vector3(0.5f, StandHeight, 0.5f);
        block.AddComponent<ShadowBlob>().Radius = 0.45f;

        var label = runtime.CreateObject("Label", stand.Transform).AddComponent<WorldText>();
        label.Text = Caption;
        label.Anchor = stand.Transform;
        label.Offset = new Vector3(0f, 1.9f, 0f);
        label.FontSize = 16f;
        label.Color = LabWeaponModel.MuzzleGlow;

        // On the default layer, which the player's body collides with (the Lab only parts the body from the floor).
        var weapon = runtime.CreateObject("LabWeapon");
        weapon.Tag = WeaponTag;
        // Lying across the stand's top, pointing east.
        weapon.Transform.Position = position + new Vector3(-0.35f, StandHeight + 0.2f, 0f);
        weapon.Transform.Rotation = Platform.Core.MathX.Yaw(90f);
        DemoStage.AddMesh(weapon, WeaponMesh.Value, looks.Outlined);
        var box = weapon.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0f, 0.35f);
        box.Size = new Vector3(0.9f, 0.5f, 1f);

        var grip = weapon.AddComponent<WeaponProperty>();
        grip.RHendLocation = Point(runtime, weapon, "RightHand", LabWeaponModel.RightHand);
        grip.LHendLocation = Point(runtime, weapon, "LeftHand", LabWeaponModel.LeftHand);
        grip.MuzzleTr = Point(runtime, weapon, "Muzzle", LabWeaponModel.Muzzle);
        DemoStage.AddMesh(grip.MuzzleTr.SceneObject, MuzzleMesh.Value, looks.Glow(LabWeaponModel.MuzzleGlow));
        return (grip, label);
    }

    private static Transform Point(GameRuntime runtime, SceneObject weapon, string name, Vector3 local)
    {
        var point = runtime.CreateObject(name, weapon.Transform);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}

/*
 * Makes one spawnable template per entry in the weapon name list, so the index picks the name,
 * text id and colour alike. The list is filled once, when the class is first used, but Build runs
 * only when a template is asked to fill its root. Build puts the behaviour and item data on the
 * root and the visible parts on children.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Content.Patterns;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Economy;

/// <summary>
/// The weapon items of the six weapons (kind id = weapon index): the gun, tinted in its bullets' colour, turning
/// over a glowing ring. Within 1.6 units the pickup prompt offers it by name; it vanishes after 60 s.
/// </summary>
public static class WeaponItemTemplates
{
    /// <summary>Text ids of the six weapon names, in weapon order.</summary>
    public static readonly int[] NameTextIds = [40, 41, 42, 43, 44, 45];

    public const float OfferDistance = 1.6f;
    public const float Lifetime = 60f;

    /// <summary>
    /// Each delegate keeps its own index, giving WeaponItem0, WeaponItem1 and so on. A name added
    /// without a matching entry in NameTextIds throws when that item is built, not here.
    /// </summary>
    public static readonly IReadOnlyList<Template> All =
        [.. Enumerable.Range(0, WeaponPatterns.WeaponNames.Length).Select(i => new Template("WeaponItem" + i, root => Build(root, i)))];

    /// <summary>
    /// Read from the weapon's own pattern, so a changed bullet colour reaches gun, ring and sparkle
    /// together.
    /// </summary>
    public static Vector4 ColorOf(int weapon) => WeaponPatterns.Make(weapon, 0).Bullet.Color;

    private static void Build(SceneObject root, int weapon)
    {
        var runtime = root.Runtime;
        var flight = root.AddComponent<DiaoLuoWU>();
        flight.jumpDuration = 0.7f;
        flight.height = 1.8f;
        flight.count = 3;

        var color = ColorOf(weapon);
        var item = root.AddComponent<BulletDaoju>();
        item.idIndex = weapon;
        item.TextID = NameTextIds[weapon];
        item.tex = WeaponPatterns.WeaponNames[weapon];
        item.texColor = color;
        item.RetrieveDis = OfferDistance;
        item.lisfeTime = Lifetime;
        root.AddComponent<PickupPromptEnsure>();

        var model = runtime.CreateObject("Model", root.Transform);
        var gun = runtime.CreateObject("Gun", model.Transform);
        gun.Transform.LocalScale = new Vector3(1.3f);
        var gunRenderer = gun.AddComponent<MeshRenderer>();
        gunRenderer.Mesh = PlayerModel.Gun();
        // The tint goes on the material Own returns, not on Outlined itself, which other models
        // also use.
        var material = GameLooks.Own(GameLooks.For(runtime).Outlined, "WeaponItem" + weapon);
        material.SetColor("_TintColor", color);
        gunRenderer.Material = material;

        var ring = runtime.CreateObject("Ring", root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = Shapes.Cylinder(0.45f, 0.04f, 12, color);
        ringRenderer.Material = GameLooks.For(runtime).Glow(color);
        root.AddComponent<ShadowBlob>().Radius = 0.4f;

        // Only the Model child is handed over; ring and sparkle are its siblings.
        var look = root.AddComponent<PickupLook>();
        look.Model = model.Transform;
        look.Lift = 0.55f;
        look.SpinSpeed = 70f;
        look.BobHeight = 0.08f;
        var sparkle = runtime.CreateObject("Sparkle", root.Transform);
        var e = sparkle.AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.Looping = true;
        // Six a second living 0.5 to 0.9 s keeps about four sparks alive.
        e.EmissionRate = 6f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 0.4f;
        e.StartSpeed = new ValueRange(0.3f, 0.8f);
        e.StartLifetime = new ValueRange(0.5f, 0.9f);
        e.StartSize = 0.07f;
        e.StartColor = new ColorRange(color, Vector4.One);
        e.ColorOverLifetime = ColorGradient.FadeOut();
        // Negative, so the sparks drift upward.
        e.GravityModifier = -0.3f;
        e.SimulationSpace = SimulationSpace.World;
    }
}

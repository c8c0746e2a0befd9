using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The shield bubble, a hidden child of the player: a pale translucent sphere whose material offers the two colour
/// properties the shield drives ("_TintColor" for the main colour, "_RimColor" for the rim), a receiver that lets
/// enemy bullets strike the bubble itself, and the shield with its fade: a white flash that dies away in 0.6 s.
/// </summary>
public static class ShieldBubbleTemplate
{
    /// <summary>The protecting colour, read by the shield from the material.</summary>
    public static readonly Vector4 ProtectColor = new(0.45f, 0.85f, 1f, 0.55f);

    /// <summary>The fade's colour: the bubble flashes white and fades out.</summary>
    public static readonly Vector4 FadeColor = new(1f, 1f, 1f, 1f);

    /// <summary>The sphere's own colour under the two driven ones: faint, so the fade reads.</summary>
    public static readonly Vector4 BaseColor = new(0.45f, 0.85f, 1f, 0.18f);

    public const float Radius = 0.95f;

    /// <summary>Builds the bubble under <paramref name="player"/>, hidden, and returns its shield.</summary>
    public static FuDun Build(GameRuntime runtime, Transform player)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(player);
        var bubble = runtime.CreateObject("Shield", player);
        bubble.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);

        var renderer = bubble.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Sphere(Radius, 8, 14, Vector4.One);
        var material = new Material(Material.ToonShader, "ShieldBubble")
        {
            BaseColor = BaseColor,
            RenderQueue = RenderQueue.Transparent,
        };
        material.SetColor(MaterialProperties.TintColor, ProtectColor);
        material.SetColor(MaterialProperties.RimColor, ProtectColor);
        material.SetColor(MaterialProperties.OutlineColor, new Vector4(0.2f, 0.5f, 0.7f, 0.6f));
        renderer.Material = material;

        var shield = bubble.AddComponent<FuDun>();
        Configure(shield);

        var receiver = bubble.AddComponent<BulletReceiver>();
        receiver.Radius = Radius;
        receiver.CollisionMask = BulletTags.Enemy;
        receiver.Bind(shield.BulletHit);

        bubble.SetActive(false);
        return shield;
    }

    /// <summary>The shield's tuning: 3 s of protection, a flash of the fade colour dying away over 0.6 s.</summary>
    public static void Configure(FuDun shield)
    {
        ArgumentNullException.ThrowIfNull(shield);
        shield.DesColor = FadeColor;
        shield.MainIntensityOf = 1f;
        shield.RimIntensityOf = 1.6f;
        shield.desCurve = new Curve(new CurveKey(0f, 1f, 0f, 0f), new CurveKey(0.15f, 0.8f), new CurveKey(0.6f, 0f, -1f, 0f));
        shield.desValue = 0.05f;
        shield.ReductionTime = 3f;
        shield.mainColorNa = MaterialProperties.TintColor;
        shield.RimColorNa = MaterialProperties.RimColor;
    }
}

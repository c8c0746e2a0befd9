using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// How the host draws each <see cref="BulletLook"/>: whether it is a rimmed ball, how much of the bullet's size its
/// width takes and how long it is drawn along its flight. Content checks its bullets against these, so the rule
/// "enemy fire never looks like the player's" is held over what is actually drawn.
/// </summary>
public static class BulletLookShape
{
    /// <summary>Round, with a dark rim (enemy fire).</summary>
    public static bool IsRimmed(BulletLook look) => look is BulletLook.Orb or BulletLook.Ring;

    /// <summary>Carries an element's mark at its head.</summary>
    public static bool HasMark(BulletLook look) => look is BulletLook.Drop or BulletLook.Flame or BulletLook.Chip or BulletLook.Spark;

    /// <summary>Drawn width as a share of the bullet's size.</summary>
    public static float WidthFactor(BulletLook look) => look switch
    {
        BulletLook.Needle => 0.7f,
        BulletLook.Diamond => 1.1f,
        _ => 1f,
    };

    /// <summary>Drawn length along the flight over the drawn width (1 for a ball).</summary>
    public static float Elongation(BulletLook look) => look switch
    {
        BulletLook.Orb or BulletLook.Ring => 1f,
        BulletLook.Needle => 4f,
        BulletLook.Diamond => 2f,
        _ => 2.8f,
    };
}

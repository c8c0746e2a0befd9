using System.Globalization;
using System.Numerics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>A diagnostic hit target: logs the element code of each bullet that strikes its receiver.</summary>
public sealed class TestHitEvent : Component
{
    public void HitDebug(Bullet bullet, Vector3 hitPoint)
    {
        _ = hitPoint;
        Runtime.Log.Info(bullet.GetInt("_ElementType").ToString(CultureInfo.InvariantCulture));
    }
}

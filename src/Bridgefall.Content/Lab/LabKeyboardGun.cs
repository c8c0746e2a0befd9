using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The Lab's keyboard gun: a <see cref="ShotGun"/> on the player firing three-bullet fans from the gun's muzzle on the
/// left button, a pool for its bullets, and the bullet, a glowing magenta streak with a faint halo that reads apart
/// from every weapon's colour and from enemy fire.
/// </summary>
public static class LabKeyboardGun
{
    public const int FanSize = 3;
    public const int FanStep = 12;
    public const float ShotInterval = 0.28f;

    public static readonly Vector4 BulletColor = new(1f, 0.42f, 0.86f, 1f);
    public static readonly Vector4 HaloColor = new(1f, 0.75f, 0.95f, 0.35f);

    public static readonly Template Bullet = new("KeyboardBullet", root =>
    {
        var looks = GameLooks.For(root.Runtime);
        var bullet = root.AddComponent<PooledBullet>();
        bullet.bulletType = BulletType.OrdinaryBullets;
        var core = root.AddComponent<MeshRenderer>();
        core.Mesh = Shapes.Box(new Vector3(0.1f, 0.1f, 0.5f), BulletColor);
        core.Material = looks.Glow(BulletColor);
        var halo = root.Runtime.CreateObject("Halo", root.Transform);
        var glow = halo.AddComponent<MeshRenderer>();
        glow.Mesh = Shapes.Box(new Vector3(0.22f, 0.22f, 0.34f), HaloColor);
        glow.Material = looks.Glow(HaloColor);
    });

    /// <summary>Gives <paramref name="player"/> the gun, firing from its muzzle, with the scene's bullet pool; returns the gun.</summary>
    public static ShotGun Install(GameRuntime runtime, MainMoveScript player)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(player);
        var pool = runtime.CreateObject("KeyboardBulletPool").AddComponent<BulltObjPool>();
        var gun = player.SceneObject.AddComponent<ShotGun>();
        gun.NumberBallistic = FanSize;
        gun.IntervalAngle = FanStep;
        gun.TimeInterval = ShotInterval;
        gun.BulletTemplate = Bullet;
        gun.GunmanObj = player.SceneObject;
        gun.LaunchMouthTr = player.Transform.Find("Muzzle") ?? player.Transform;
        gun.bulltObjPool = pool;
        gun.tarLayerMask = 0;
        return gun;
    }
}

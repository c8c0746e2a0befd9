using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The Lab's keyboard gun: a <see cref="ShotGun"/> on the player firing three-bullet fans from the gun's muzzle on the
/// left button, a pool for its bullets, and the bullet, a glowing magenta streak with a white-hot core that reads
/// apart from every weapon's colour and from enemy fire.
/// </summary>
public static class LabKeyboardGun
{
    public const int FanSize = 3;
    public const int FanStep = 12;
    public const float ShotInterval = 0.28f;

    public static readonly Vector4 BulletColor = new(1f, 0.42f, 0.86f, 1f);
    public static readonly Vector4 CoreColor = new(1f, 0.9f, 0.98f, 1f);

    private static readonly Lazy<Mesh> StreakMesh = new(() => Shapes.Box(new Vector3(0.22f, 0.22f, 0.7f), Vector4.One));
    private static readonly Lazy<Mesh> HeadMesh = new(() => Shapes.Box(new Vector3(0.24f, 0.24f, 0.26f), Vector4.One));

    public static readonly Template Bullet = new("KeyboardBullet", root =>
    {
        var looks = GameLooks.For(root.Runtime);
        var bullet = root.AddComponent<PooledBullet>();
        bullet.bulletType = BulletType.OrdinaryBullets;
        // Big enough to be a few pixels of the low-resolution picture, not a speck of outline.
        var streak = root.AddComponent<MeshRenderer>();
        streak.Mesh = StreakMesh.Value;
        streak.Material = looks.Glow(BulletColor);
        var core = root.Runtime.CreateObject("Core", root.Transform);
        core.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var head = core.AddComponent<MeshRenderer>();
        head.Mesh = HeadMesh.Value;
        head.Material = looks.Glow(CoreColor);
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

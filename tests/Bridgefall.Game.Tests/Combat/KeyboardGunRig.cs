using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Game.Tests.Combat;

/// <summary>A shooter facing +X with a muzzle a unit ahead, a bullet pool, a bullet template and the keyboard gun.</summary>
internal sealed class KeyboardGunRig
{
    /// <summary>A frame of 1/32 s keeps game-clock times exact in binary.</summary>
    public const float Frame = 1f / 32f;

    public static readonly Vector3 Muzzle = new(1f, 0.5f, 0f);

    public KeyboardGunRig(int numberBallistic = 1, int intervalAngle = 0, float timeInterval = 0.25f, string shooterTag = "Player")
    {
        Host = new HeadlessHost(frameDelta: Frame);
        BulletTemplate = new Template("TestBullet", o => o.AddComponent<PooledBullet>());
        Host.Build(r =>
        {
            Pool = r.CreateObject("Pool").AddComponent<BulltObjPool>();
            var shooter = r.CreateObject("Shooter");
            shooter.Tag = shooterTag;
            shooter.Transform.Rotation = MathX.Yaw(90f);
            State = shooter.AddComponent<PlayerState>();
            var muzzle = r.CreateObject("Muzzle", shooter.Transform);
            muzzle.Transform.Position = Muzzle;
            Gun = shooter.AddComponent<ShotGun>();
            Gun.NumberBallistic = numberBallistic;
            Gun.IntervalAngle = intervalAngle;
            Gun.TimeInterval = timeInterval;
            Gun.BulletTemplate = BulletTemplate;
            Gun.GunmanObj = shooter;
            Gun.LaunchMouthTr = muzzle.Transform;
            Gun.tarLayerMask = 1 << 9;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public Template BulletTemplate { get; }

    public BulltObjPool Pool { get; private set; } = null!;

    public PlayerState State { get; private set; } = null!;

    public ShotGun Gun { get; private set; } = null!;

    public void Hold(bool held = true) => Host.Input.Mouse(MouseButton.Left, held);

    /// <summary>Every bullet in the scene, flying or idle, in the order they were made.</summary>
    public List<PooledBullet> AllBullets()
    {
        var all = new List<PooledBullet>();
        Runtime.FindAll(all, includeHidden: true);
        return all;
    }

    /// <summary>The flying bullets, in the order they were made.</summary>
    public List<PooledBullet> Flying() => AllBullets().FindAll(b => b.SceneObject.ActiveInHierarchy);

    /// <summary>A bullet's heading in degrees clockwise of the shooter's facing, rounded to a tenth.</summary>
    public float DegreesFromFacing(PooledBullet bullet) =>
        MathF.Round(MathX.DeltaAngle(90f, MathX.HeadingDegrees(bullet.MoveDir)), 1);
}

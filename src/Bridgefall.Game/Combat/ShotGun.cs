using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// The keyboard gun: while the left mouse button is held it fires, at most once per <see cref="TimeInterval"/>, a
/// fan of <see cref="NumberBallistic"/> pooled straight bullets <see cref="IntervalAngle"/> degrees apart, centred on
/// the shooter's facing. It holds fire while the player rolls.
/// </summary>
/// <remarks>
/// A scene wires <see cref="BulletTemplate"/> (an object with a <see cref="PooledBullet"/>), <see cref="GunmanObj"/>
/// and <see cref="LaunchMouthTr"/>, and sets the fan, the interval and <see cref="tarLayerMask"/>. Without a
/// <see cref="BulltObjPool"/> in the scene the gun keeps one on its own object, so spent bullets are still reused.
/// Each bullet lives 3 seconds at 8 units a second. Once the pool holds a shot's worth of bullets a shot allocates
/// nothing.
/// </remarks>
public sealed class ShotGun : Component, IStart, IUpdate
{
    /// <summary>Lifetime of each bullet in seconds.</summary>
    internal const float BulletLifetime = 3f;

    /// <summary>Speed of each bullet in world units per second.</summary>
    internal const float BulletSpeed = 8f;

    public int NumberBallistic;
    public int IntervalAngle;
    public float TimeInterval;
    public float lastLaunchTime;
    public Template? BulletTemplate;
    public SceneObject? GunmanObj;
    public Transform? LaunchMouthTr;
    public float startAngle;
    public BulltObjPool? bulltObjPool;
    public int tarLayerMask;
    public string pTag = "Player";
    public bool isPlayer;
    public PlayerState? _playerState;

    public void Start()
    {
        if (GunmanObj is not null)
        {
            isPlayer = GunmanObj.Tag == pTag;
            _playerState = GunmanObj.GetComponent<PlayerState>() ?? _playerState;
        }

        bulltObjPool ??= Runtime.FindFirst<BulltObjPool>() ?? SceneObject.AddComponent<BulltObjPool>();
        startAngle = HalfFan(NumberBallistic, IntervalAngle);
    }

    public void Update()
    {
        if (!Runtime.Input.GetMouseButton(MouseButton.Left))
        {
            return;
        }

        var now = Time.Now;
        if (now - lastLaunchTime < TimeInterval)
        {
            return;
        }

        if (isPlayer && _playerState is not null && _playerState.GetState() == PlayerStateE.Roll)
        {
            return;
        }

        lastLaunchTime = now;
        var shooter = GunmanObj is null ? Transform : GunmanObj.Transform;
        var centre = shooter.Forward;
        var muzzle = (LaunchMouthTr ?? shooter).Position;

        // The fan starts from the half width as it stood before this shot; it is then brought up to date.
        var angle = -startAngle;
        startAngle = HalfFan(NumberBallistic, IntervalAngle);
        for (var i = 0; i < NumberBallistic; i++)
        {
            var direction = Vector3.Transform(centre, MathX.Yaw(angle));
            Launch(muzzle, direction);
            angle += IntervalAngle;
        }
    }

    /// <summary>Half the fan's width in degrees: the count less one, times half the step rounded toward zero.</summary>
    public static float HalfFan(int numberBallistic, int intervalAngle) => (numberBallistic - 1) * (intervalAngle / 2);

    private void Launch(Vector3 muzzle, Vector3 direction)
    {
        var rotation = MathX.LookRotation(direction);
        var obj = bulltObjPool?.GetTryUnusedObj(BulletType.OrdinaryBullets);
        if (obj is not null)
        {
            obj.Transform.SetPositionAndRotation(muzzle, rotation);
            obj.SetActive(true);
        }
        else if (BulletTemplate is not null)
        {
            obj = Runtime.Spawn(BulletTemplate, muzzle, rotation);
        }
        else
        {
            return;
        }

        // A template without its bullet component still gets one, so the copy comes back to the pool.
        var bullet = obj.GetComponent<PooledBullet>() ?? obj.AddComponent<PooledBullet>();
        bullet.InitBullet(tarLayerMask, direction, BallisticType.AStraightLine, BulletLifetime, BulletSpeed, bulltObjPool);
    }
}

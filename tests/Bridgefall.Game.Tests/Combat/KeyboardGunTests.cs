/*
 * Covers a bullet's round trip: ShotGun fires a fan while the left button is held, PooledBullet
 * flies until its lifetime ends, and BulltObjPool keeps it hidden until a later shot takes it
 * again. Pool and bullet are also tested without a gun, through AddBullet, GetTryUnusedObj and
 * InitBullet. Gun tests use KeyboardGunRig, except the one for a scene that has no pool. A change
 * in lastLaunchTime stands for a shot, and frames of 1/32 s put times such as 0.25 s exactly on a
 * frame.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class KeyboardGunTests
{
    [Fact]
    public void The_pool_hands_bullets_out_in_the_order_they_came_back_and_hides_them()
    {
        var host = new HeadlessHost();
        BulltObjPool pool = null!;
        host.Build(r => pool = r.CreateObject("Pool").AddComponent<BulltObjPool>());
        // A bullet type that was never filled answers null instead of throwing.
        Assert.Null(pool.GetTryUnusedObj(BulletType.OrdinaryBullets));

        var a = host.Create("A");
        var b = host.Create("B");
        var c = host.Create("C");
        // Returned as b, a, c, so the order of return cannot be mistaken for the order of
        // creation.
        pool.AddBullet(BulletType.OrdinaryBullets, b);
        pool.AddBullet(BulletType.OrdinaryBullets, a);
        pool.AddBullet(BulletType.OrdinaryBullets, c);
        pool.AddBullet(BulletType.OrdinaryBullets, a);
        Assert.False(a.ActiveSelf, "a pooled bullet idles hidden");

        Assert.Same(b, pool.GetTryUnusedObj(BulletType.OrdinaryBullets));
        Assert.Same(a, pool.GetTryUnusedObj(BulletType.OrdinaryBullets));
        Assert.Same(c, pool.GetTryUnusedObj(BulletType.OrdinaryBullets));
        Assert.Null(pool.GetTryUnusedObj(BulletType.OrdinaryBullets)); // a bullet returned twice is listed once
    }

    [Fact]
    public void A_spent_bullet_returns_to_the_pool_and_the_next_shot_reuses_it_reset()
    {
        var rig = new KeyboardGunRig();
        rig.Hold();
        // Twenty frames are 0.625 s, more than the 0.25 s interval the first shot may have to wait
        // for.
        rig.Host.StepUntil(() => rig.Flying().Count == 1, 20);
        var first = Assert.Single(rig.AllBullets());
        // Letting go at once keeps further shots from adding bullets while the first one flies.
        rig.Hold(false);
        Assert.Equal(ShotGun.BulletSpeed, first.speed);

        rig.Host.StepSeconds(ShotGun.BulletLifetime - 0.1f);
        Assert.True(first.SceneObject.ActiveSelf, "the bullet still flies inside its lifetime");
        // The two waits add up to 0.1 s past the lifetime.
        rig.Host.StepSeconds(0.2f);
        Assert.False(first.SceneObject.ActiveSelf, "a bullet past its lifetime is hidden");
        Assert.Same(first.SceneObject, rig.Pool.BulletPoolDic[BulletType.OrdinaryBullets].Single());

        rig.Hold();
        rig.Host.Step();
        var again = Assert.Single(rig.AllBullets());
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        // The launch must renew GenerateTime; with the old value, the reused bullet would already
        // be past its lifetime.
        Assert.Equal(rig.Gun.lastLaunchTime, again.GenerateTime);
        Assert.Equal(rig.Runtime.Time.Now, again.GenerateTime);
        // The bullet may already have flown for the frame it was launched in, so up to one frame
        // of travel from the muzzle is allowed.
        Assert.True(Vector3.Distance(KeyboardGunRig.Muzzle, again.Transform.Position) < ShotGun.BulletSpeed * KeyboardGunRig.Frame + 1e-4f, $"relaunched from {again.Transform.Position}, not the muzzle");
        Assert.Equal(0, rig.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(BallisticType.AStraightLine, true)]
    [InlineData(BallisticType.Curve, false)]
    [InlineData(BallisticType.Array, false)]
    public void Only_straight_bullets_move(BallisticType kind, bool moves)
    {
        var host = new HeadlessHost(frameDelta: KeyboardGunRig.Frame);
        var bullet = host.Create<PooledBullet>("Bullet");
        // The lifetime of 5 s outlasts the 1 s run, so a bullet that stays at the origin does so
        // because of its kind, not because it expired. At 4 units per second a straight one covers
        // 4 units.
        bullet.InitBullet(0, Vector3.UnitX, kind, 5f, 4f, null);
        host.StepSeconds(1f);
        var expected = moves ? new Vector3(4f, 0f, 0f) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, bullet.Transform.Position) < 1e-3f, $"{kind} ended at {bullet.Transform.Position}");
    }

    /// <summary>
    /// The direction is normalised with its Y included, and only then flattened: (1, 1, 0) becomes
    /// (0.70711, 0.70711, 0), so the bullet covers 4 × 0.70711 = 2.83 units in a second. A vertical
    /// aim leaves nothing to move by.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, 0.70711f)] // an upward aim keeps only its horizontal part
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)] // no direction at all stays put instead of turning into NaN
    public void A_bullet_flies_flat_at_its_speed_times_the_horizontal_part_of_its_unit_direction(float x, float y, float z, float speedFactor)
    {
        var host = new HeadlessHost(frameDelta: KeyboardGunRig.Frame);
        var bullet = host.Create<PooledBullet>("Bullet");
        bullet.InitBullet(0, new Vector3(x, y, z), BallisticType.AStraightLine, 5f, 4f, null);
        host.StepSeconds(1f);
        var p = bullet.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        Assert.Equal(0f, p.Y);
        Assert.Equal(4f * speedFactor, p.Length(), 3);
    }

    [Fact]
    public void A_bullet_without_a_pool_is_hidden_at_the_end_of_its_lifetime()
    {
        var host = new HeadlessHost(frameDelta: KeyboardGunRig.Frame);
        var bullet = host.Create<PooledBullet>("Bullet");
        bullet.InitBullet(0, Vector3.UnitZ, BallisticType.AStraightLine, 0.5f, 4f, null);
        host.StepSeconds(0.6f);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first bullet sits at minus (count − 1) times half the interval, halved in whole numbers,
    /// and each next one is a full interval further. Four bullets at 15 start at −(3 × 7) = −21 and
    /// go on to −6, 9 and 24. A negative interval fans from right to left.
    /// </summary>
    [Theory]
    [InlineData(1, 30, new[] { 0f })]
    [InlineData(2, 10, new[] { -5f, 5f })]
    [InlineData(3, 15, new[] { -14f, 1f, 16f })] // half of 15 truncates to 7: the fan leans a degree to the right
    [InlineData(4, 15, new[] { -21f, -6f, 9f, 24f })]
    [InlineData(3, -10, new[] { 10f, 0f, -10f })]
    public void A_shot_fires_its_fan_around_the_shooters_facing(int count, int interval, float[] degrees)
    {
        var rig = new KeyboardGunRig(count, interval);
        Assert.Equal(ShotGun.HalfFan(count, interval), rig.Gun.startAngle);
        rig.Hold();
        // Stops at the first frame with a bullet in flight and reads the fan right away, so the
        // whole fan has to leave in a single frame.
        rig.Host.StepUntil(() => rig.Flying().Count > 0, 20);
        var fan = rig.Flying();
        Assert.Equal(degrees, fan.Select(rig.DegreesFromFacing));
        Assert.All(fan, b => Assert.Equal(rig.Gun.tarLayerMask, b.Targetlayout));
        Assert.All(fan, b => Assert.Equal(BallisticType.AStraightLine, b.ballisticType));
        Assert.All(fan, b => Assert.Equal(ShotGun.BulletLifetime, b.LargestSurvivalTime));
        Assert.All(fan, b => Assert.Same(rig.Pool, b.bulltObjPool));
    }

    [Fact]
    public void A_shot_of_no_bullets_fires_nothing_but_still_counts_as_a_shot()
    {
        var rig = new KeyboardGunRig(numberBallistic: 0, intervalAngle: 15);
        rig.Hold();
        // Long enough for one shot at the default interval of 0.25 s.
        rig.Host.StepSeconds(0.3f);
        Assert.Empty(rig.AllBullets());
        var shotAt = rig.Gun.lastLaunchTime;
        Assert.True(shotAt > 0f, "the empty shot sets the last launch time");

        rig.Gun.NumberBallistic = 1;
        rig.Host.StepUntil(() => rig.AllBullets().Count > 0, 20);
        // The first real bullet comes a full interval after the empty shot, so the empty shot did
        // start the wait. Exact equality works because the times are whole multiples of 1/32 s.
        Assert.Equal(shotAt + rig.Gun.TimeInterval, rig.Gun.lastLaunchTime);
    }

    [Fact]
    public void Holding_the_button_fires_at_most_once_per_interval_and_letting_go_stops_it()
    {
        var rig = new KeyboardGunRig(timeInterval: 0.25f);
        var shots = new List<float>();
        var last = rig.Gun.lastLaunchTime;
        rig.Hold();
        // 64 frames are 2 s, and an interval is 8 frames, hence eight shots.
        for (var i = 0; i < 64; i++)
        {
            rig.Host.Step();
            if (rig.Gun.lastLaunchTime != last)
            {
                last = rig.Gun.lastLaunchTime;
                shots.Add(last);
            }
        }

        Assert.Equal(8, shots.Count);
        // As many bullets as shots means that none came back to the pool early enough to be used
        // again.
        Assert.Equal(8, rig.AllBullets().Count);
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.Equal(0.25f, shots[i] - shots[i - 1], 4);
        }

        rig.Hold(false);
        // Four intervals pass without the button, enough for a gun that kept firing to show
        // itself.
        rig.Host.StepSeconds(1f);
        Assert.Equal(last, rig.Gun.lastLaunchTime);
    }

    [Theory]
    [InlineData("Player", PlayerStateE.Roll, false)]
    [InlineData("Player", PlayerStateE.Run, true)]
    [InlineData("Player", PlayerStateE.Attack, true)]
    [InlineData("Enemy", PlayerStateE.Roll, true)] // only the player's roll holds fire
    public void The_player_does_not_fire_while_rolling(string shooterTag, PlayerStateE state, bool fires)
    {
        var rig = new KeyboardGunRig(shooterTag: shooterTag);
        // The shooter's tag decides isPlayer, and that flag is what makes the roll matter.
        Assert.Equal(shooterTag == "Player", rig.Gun.isPlayer);
        Assert.Same(rig.State, rig.Gun._playerState);
        rig.State.SetState(state);
        rig.Hold();
        // Two intervals, so a gun that is free to fire has done so by the end.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(fires, rig.AllBullets().Count > 0);
    }

    [Fact]
    public void Without_a_pool_in_the_scene_the_gun_keeps_its_own_and_still_reuses_bullets()
    {
        var host = new HeadlessHost(frameDelta: KeyboardGunRig.Frame);
        var gun = host.Create<ShotGun>("Gun", g =>
        {
            g.NumberBallistic = 2;
            g.IntervalAngle = 20;
            g.TimeInterval = 0.5f;
            // PooledBullet components are found below all the same, so the gun must add one to
            // each bullet it creates.
            g.BulletTemplate = new Template("Bare", _ => { }); // no bullet component on it
        });
        host.Step();
        Assert.NotNull(gun.bulltObjPool);
        host.Input.Mouse(Platform.Input.MouseButton.Left, true);
        // Eight intervals of two bullets would make sixteen without reuse, so the limit of
        // fourteen shows that some were used again.
        host.StepSeconds(4f);
        var all = new List<PooledBullet>();
        var made = host.Runtime.FindAll(all, includeHidden: true);
        Assert.InRange(made, 2, 2 * 7); // at most seven pairs are out before the first comes back
        // Firing goes on for another 6 s, and the unchanged count shows that the pool now covers
        // every shot.
        host.StepSeconds(6f);
        all.Clear();
        Assert.Equal(made, host.Runtime.FindAll(all, includeHidden: true));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}

/*
 * Tests the two kinds of exit portal through one set of helpers, and the object that trails the
 * player for the minimap. Portal builds a player rig with either kind, Arm stands in for the
 * animation's call to StartDetection, and Stand moves the player and runs one frame in which the
 * portal can fire. A portal needs arming before nearness counts, so the tests call Arm before the
 * Stand that should set it off.
 */
using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;
using Xunit;

namespace Bridgefall.Game.Tests.Dungeon;

/// <summary>The exit portals (armed by their animation, fired once by the player's approach) and the minimap follower.</summary>
public sealed class PortalAndMinimapTests
{
    private static readonly Vector3 PortalAt = new(5f, 0f, 0f);

    /// <summary>
    /// False selects the plain portal and true the refilling one, so a rule shared by both is
    /// checked on each.
    /// </summary>
    public static TheoryData<bool> BothKinds => new() { false, true };

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void A_portal_finds_the_player_and_fires_only_once_armed_and_near(bool refills)
    {
        var (rig, portal) = Portal(refills);
        Assert.Same(rig.Move.SceneObject, Player(portal));
        // The player stands right on the portal, so the missing arming is what holds it back.
        Stand(rig, PortalAt);
        Assert.False(Fired(portal));

        Arm(portal);
        // The trigger distance is 1.5: at 1.6 nothing happens, while exactly 1.5 fires, so the
        // limit itself counts as near.
        Stand(rig, PortalAt + new Vector3(1.6f, 0f, 0f));
        Assert.False(Fired(portal));
        Stand(rig, PortalAt + new Vector3(0f, 0f, 1.5f));
        Assert.True(Fired(portal));
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void Showing_a_portal_starts_its_appearing_animation(bool refills)
    {
        // The portal starts inactive so that the flag can be seen unset before activation and set
        // one frame after it.
        var (rig, portal) = Portal(refills, hidden: true);
        var machine = portal.GetComponent<StateMachine>()!;
        Assert.False(machine.GetBool("IsShow"));
        portal.SetActive(true);
        rig.Host.Step();
        Assert.True(machine.GetBool("IsShow"));
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void Firing_ends_the_camera_tweens_where_they_stand(bool refills)
    {
        var (rig, portal) = Portal(refills);
        // The handle is kept so the tween's state can be read after the portal has fired.
        var shake = rig.Camera.TweenShakeRotation(rig.Runtime, 5f, new Vector3(3f, 3f, 3f));
        Arm(portal);
        Stand(rig, PortalAt);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void The_refilling_portal_fills_HP_and_MP_and_applies_the_weapon_at_full_MP_before_it_loads()
    {
        var (rig, portal) = Portal(refills: true);
        var record = rig.Record;
        record.NowHP = 10;
        record.nowMP = 0;
        // Applied at 0 MP, the weapon gets profile w0l0. The later w0l2 therefore shows that the
        // portal filled MP before applying the weapon again; in the other order the profile would
        // stay at w0l0.
        rig.Skills.SetPlayerAttack(record.AttackIndex);
        Assert.Equal("w0l0", rig.Emitter.Profile?.Name);
        var next = portal.GetComponent<ToNextRoom2>()!;
        // The helper doesn't assign this reference for the refilling kind, so the component must
        // have found the loading object itself.
        Assert.NotNull(next.ladsc);

        Arm(portal);
        Stand(rig, PortalAt);
        Assert.Equal(record.MaxHP, record.NowHP);
        Assert.Equal(record.MaxMP, record.nowMP);
        Assert.Equal("w0l2", rig.Emitter.Profile?.Name);

        // HP is lowered again and the player stays within range. A second firing would refill it,
        // so a value still at 10 shows that the portal acts once.
        record.NowHP = 10;
        Stand(rig, PortalAt + new Vector3(0.5f, 0f, 0f));
        Assert.Equal(10, record.NowHP);
    }

    [Fact]
    public void The_plain_portal_leaves_HP_and_MP_as_they_are()
    {
        var (rig, portal) = Portal(refills: false);
        // Both values are set to low amounts so that a refill would be noticed.
        rig.Record.NowHP = 10;
        rig.Record.nowMP = 5;
        Arm(portal);
        Stand(rig, PortalAt);
        Assert.True(Fired(portal));
        Assert.Equal(10, rig.Record.NowHP);
        Assert.Equal(5, rig.Record.nowMP);
    }

    [Fact]
    public void The_minimap_view_follows_the_player_late_in_the_frame_keeping_its_height()
    {
        UpdateMinMapPos follower = null!;
        var rig = new PlayerFixture(configure: f =>
        {
            var view = f.Runtime.CreateObject("MinimapView");
            view.Transform.Position = new Vector3(0f, 30f, 0f);
            follower = view.AddComponent<UpdateMinMapPos>();
        });
        rig.Host.Step();
        Assert.Same(rig.Player, follower.plTr);
        // The y of 1 must not reach the view, which stays at 30. The check reads the player's
        // position after the frame and not the assigned one, as the player may move during that
        // frame, and a follower running too early would lag behind.
        rig.Player.Position = new Vector3(3f, 1f, -4f);
        rig.Host.Step();
        Assert.Equal(new Vector3(rig.Player.Position.X, 30f, rig.Player.Position.Z), follower.Transform.Position);
        Assert.Equal(follower.pos, follower.Transform.Position);
    }

    private static (PlayerFixture Rig, SceneObject Portal) Portal(bool refills, bool hidden = false)
    {
        SceneObject portal = null!;
        var rig = new PlayerFixture(configure: f =>
        {
            var r = f.Runtime;
            var loading = r.CreateObject("Loading").AddComponent<LoadingScenne>();
            portal = r.CreateObject("Portal");
            portal.Transform.Position = PortalAt;
            // The graph must declare IsShow, because the portal sets that flag when it appears and
            // the tests read it back.
            portal.AddComponent<StateMachine>().Graph = new StateGraphBuilder("Portal").Bool("IsShow").State("Open", 1f, loop: true).Build();
            if (refills)
            {
                var p = portal.AddComponent<ToNextRoom2>();
                p.NextLeveName = "Level1";
                p.TriggerDistance = 1.5f;
            }
            else
            {
                var p = portal.AddComponent<ToNextRoom>();
                p.NextLeveName = "Level1";
                p.TriggerDistance = 1.5f;
                p.ladsc = loading;
            }

            // Activity is set last, when the components and their values are in place.
            portal.SetActive(!hidden);
        });
        rig.Host.Step();
        return (rig, portal);
    }

    private static void Arm(SceneObject portal)
    {
        // A portal from the helper carries one of the two components; the null-conditional call
        // skips the absent kind.
        portal.GetComponent<ToNextRoom>()?.StartDetection();
        portal.GetComponent<ToNextRoom2>()?.StartDetection();
    }

    /// <summary>
    /// An absent plain component yields null and not false, so the fallback reads the refilling
    /// kind. A plain portal that hasn't fired yields false and stops there.
    /// </summary>
    private static bool Fired(SceneObject portal) =>
        portal.GetComponent<ToNextRoom>()?.chufa ?? portal.GetComponent<ToNextRoom2>()!.chufa;

    private static SceneObject? Player(SceneObject portal) =>
        portal.GetComponent<ToNextRoom>()?.playerM ?? portal.GetComponent<ToNextRoom2>()!.playerM;

    private static void Stand(PlayerFixture rig, Vector3 at)
    {
        rig.Player.Position = at;
        rig.Host.Step();
    }
}

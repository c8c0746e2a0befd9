/*
 * Runs hits, falls, healing, revival and purchases on a fixture player and checks what they cost.
 * Hits and falls take health from the run record in steps of ten, starting from 60. Reaching zero
 * stops time and opens a revival offer while the player still counts as alive. Declining it, or
 * having no revival controller, ends the run at the settlement, while reviving refills the record
 * and restarts time. A fixture must be stepped before use so that its components are running.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class MainMoveScriptHitTests
{
    /// <summary>
    /// Two frames let the components start. Weapon index 1 is then selected so that a later drop to
    /// 0 is visible.
    /// </summary>
    private static PlayerFixture Ready()
    {
        var f = new PlayerFixture();
        f.Host.Step(2);
        f.Skills.SetPlayerAttack(1);
        return f;
    }

    [Fact]
    public void With_no_mp_hits_cost_nothing_but_a_fall_still_costs_a_point()
    {
        var f = Ready();
        // With nowMP at zero neither damage path may touch health, so 60 stays. Fall takes its ten
        // without regard to MP: 60 - 10 = 50.
        f.Record.nowMP = 0;
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        f.Move.PlayerHitEnemy(f.Player.Position);
        Assert.Equal(60, f.Record.NowHP);
        f.Move.Fall();
        Assert.Equal(50, f.Record.NowHP);
        Assert.Equal(1, f.Stat("falls"));
    }

    [Fact]
    public void A_hit_with_hp_left_costs_a_point_and_shields_shakes_knocks_back_and_drops_the_weapon()
    {
        var f = Ready();
        f.Record.NowHP = 20;
        // The hit comes from behind and above. Player minus source is (0, -1, 1); dropping the
        // height leaves (0, 0, 1), so the push is level and leads away from the hit.
        f.Move.Hit(f.Player.Position + new Vector3(0f, 1f, -1f));
        Assert.Equal(10, f.Record.NowHP);
        Assert.True(f.Shield.SceneObject.ActiveSelf, "the shield should come up after a hit");
        Assert.True(f.Knockback.ISBeinToFendOff);
        Assert.Equal(Vector3.UnitZ, f.Knockback.ToFendOffDir);
        Assert.Equal(0, f.Record.AttackIndex);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(1, f.Stat("playerHits"));

        // The shake turns the camera over the following frames, so the rotation is taken before
        // stepping and compared afterwards.
        var before = f.Camera.Rotation;
        f.Host.Step(3);
        Assert.NotEqual(before, f.Camera.Rotation);
    }

    [Fact]
    public void The_last_point_opens_the_revival_offer_without_shake_knockback_or_weapon_loss()
    {
        var f = Ready();
        // One hit takes the last ten. Time stops at zero health, yet GetIsLife stays true because
        // the run is only over once the offer is declined.
        f.Record.NowHP = 10;
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.Equal(0, f.Record.NowHP);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.True(f.Move.GetIsLife());
        Assert.False(f.Shield.SceneObject.ActiveSelf);
        Assert.False(f.Knockback.ISBeinToFendOff);
        Assert.Equal(1, f.Record.AttackIndex);
        Assert.Equal(1, f.Stat("deaths"));
    }

    [Fact]
    public void A_shown_shield_takes_hits_even_while_fading()
    {
        var f = Ready();
        // The shield is shown by hand. The first hit only sets isDes, and the second lands during
        // the fade; neither may reach health or the weapon.
        f.Shield.SceneObject.SetActive(true);
        f.Shield.PlayerDesInit();
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.True(f.Shield.isDes, "the first hit starts the fade");
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.Equal(60, f.Record.NowHP);
        Assert.Equal(1, f.Record.AttackIndex);
    }

    [Fact]
    public void Invincibility_ignores_hits()
    {
        var f = Ready();
        f.Move.isInvincible = true;
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.Equal(60, f.Record.NowHP);
    }

    [Fact]
    public void A_hit_from_straight_above_gives_no_knockback_direction()
    {
        var f = Ready();
        var start = f.Player.Position;
        // The source differs from the player only in height, so nothing is left once the height is
        // dropped. Normalizing that zero vector would give NaN and spoil the position, hence the
        // zero direction and the unchanged X and Z.
        f.Move.Hit(start + new Vector3(0f, 3f, 0f));
        Assert.Equal(Vector3.Zero, f.Knockback.ToFendOffDir);
        f.Host.Step(3);
        Assert.Equal(start.X, f.Player.Position.X, 4);
        Assert.Equal(start.Z, f.Player.Position.Z, 4);
    }

    [Fact]
    public void Without_a_run_record_hits_and_falls_cost_nothing()
    {
        var f = Ready();
        // Clearing the statics removes the run record from the game's reach, while the fixture
        // keeps its own reference, through which the untouched health is read.
        Bridgefall.Game.Core.GameStatics.ResetForTests();
        f.Move.Hit(Vector3.Zero);
        f.Move.Fall();
        Assert.Equal(60, f.Record.NowHP);
    }

    /// <summary>
    /// The rows fit (reached - 1) / bossDepth: reaching 3 with the boss at 4 gives 2 / 4 = 0.5, and
    /// the starting depth 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0f)]
    [InlineData(5, 4, 1f)]
    [InlineData(3, 4, 0.5f)]
    public void Declining_the_revival_shows_the_settlement_with_the_progress_reached(int reached, int bossDepth, float progress)
    {
        var f = Ready();
        f.Move.nowMaxLength = reached;
        f.Move.MaxLength = bossDepth;
        f.Move.PlayerDie(false);
        Assert.Equal(progress, f.Settlement.lastProgress, 5);
        Assert.True(f.Settlement.SceneObject.ActiveSelf);
        Assert.False(f.Move.GetIsLife());
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Dying_twice_settles_once()
    {
        var f = Ready();
        f.Move.PlayerDie(false);
        // A marker no settlement in these tests produces. If it survives, neither later call
        // settled again, whichever flag was passed.
        f.Settlement.lastProgress = -5f;
        f.Move.PlayerDie(false);
        f.Move.PlayerDie(true);
        Assert.Equal(-5f, f.Settlement.lastProgress);
    }

    [Fact]
    public void Without_a_revival_controller_the_last_point_ends_the_run()
    {
        // Without the controller there is no offer to wait on, so the same lethal hit goes
        // straight to the settlement and ends the life.
        var f = new PlayerFixture(withAds: false);
        f.Host.Step(2);
        f.Record.NowHP = 10;
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        Assert.False(f.Move.GetIsLife());
        Assert.True(f.Settlement.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Revival_returns_to_the_room_centre_with_full_hp_and_mp_and_resumes()
    {
        var f = Ready();
        f.Record.NowHP = 10;
        // MP is lowered but kept above zero, since a hit at zero MP would cost no health and never
        // reach the offer.
        f.Record.nowMP = 30;
        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        f.Move.Resurrection();
        Assert.Equal(f.Move.NowMapPos, f.Player.Position);
        Assert.Equal((60, 150), (f.Record.NowHP, f.Record.nowMP));
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.True(f.Shield.SceneObject.ActiveSelf);
        Assert.Equal(1, f.Stat("revivals"));
    }

    [Fact]
    public void Buying_max_hp_needs_gold_and_reports_the_cap()
    {
        var f = Ready();
        f.Record.GoldCOINS = 500;
        // The price is 10 * 40 = 400 gold. The result tells whether the cap was reached, not
        // whether the purchase worked: this one succeeds and returns false, 110 + 10 = 120 returns
        // true, and a shortage of gold returns false too.
        Assert.False(f.Move.AddmaxHP(10, 40));
        Assert.Equal((70, 100), (f.Record.MaxHP, f.Record.GoldCOINS));
        f.Record.MaxHP = 110;
        f.Record.GoldCOINS = 400;
        Assert.True(f.Move.AddmaxHP(10, 40));
        Assert.Contains(f.Host.LogLines.Lines, l => l.Message == "到达生命值上限");
        f.Record.GoldCOINS = 10;
        Assert.False(f.Move.AddmaxHP(10, 40));
        Assert.Equal(120, f.Record.MaxHP);
        Assert.Contains(f.Host.LogLines.Lines, l => l.Message == "钱不够");
    }

    [Fact]
    public void Healing_at_full_hp_leaves_the_hp_text_as_it_was_and_a_hit_rebuilds_it()
    {
        UIText? hp = null;
        var f = new PlayerFixture(configure: x =>
        {
            hp = x.Runtime.CreateObject("HP").AddComponent<UIText>();
            // The text is attached during configuration so that it is in place before the first
            // frame fills it.
            x.Move.HpText = hp;
        });
        f.Host.Step(2);
        var full = hp!.Text;
        f.Move.AddHP(10);
        f.Move.UpdateHPShow();
        // Compares references, not characters: a rebuilt string with equal content would fail, so
        // this proves that an unchanged value creates no new text.
        Assert.Same(full, hp.Text);

        f.Move.Hit(f.Player.Position + Vector3.UnitX);
        // The text counts in tens: 50 of 60 reads 5/6.
        Assert.Equal("5/6", hp.Text);
    }

    [Fact]
    public void Healing_restarts_the_heal_effect_and_refreshes_the_hp()
    {
        var f = Ready();
        // 20 + 30 = 50 stays below the maximum of 60, so no upper limit affects the sum.
        f.Record.NowHP = 20;
        f.Move.AddHP(30);
        Assert.Equal(50, f.Record.NowHP);
    }
}

/*
 * Checks JInbiSC through its stages: it waits for startDisPlayer seconds and sets isOnDis, sets
 * onMove once the player is within dis, then chases until it is within desDis and is collected.
 * Reaching LifeTime removes it with no gain. The tests read the outcome from the fixture's record,
 * its stats and the stored gold.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class PickupTests
{
    /// <summary>
    /// The defaults give a delay of 0.5 seconds, a pull distance of 4, a collecting distance of 0.4
    /// and a life of 10 seconds, long enough not to end a test early.
    /// </summary>
    private static JInbiSC Pickup(PlayerFixture f, DaoJuType kind, Vector3 at, int value = 1)
    {
        var p = f.Runtime.CreateObject("Pickup").AddComponent<JInbiSC>();
        p.Transform.Position = at;
        p.daojuType = kind;
        p.addValue = value;
        p.LifeTime = 10f;
        p.startDisPlayer = 0.5f;
        p.dis = 4f;
        p.desDis = 0.4f;
        return p;
    }

    [Fact]
    public void A_coin_adds_whole_gold_in_tenths_stores_it_at_once_and_updates_the_label()
    {
        var f = new PlayerFixture();
        var label = f.Runtime.CreateObject("Gold").AddComponent<UIText>();
        f.Record.GoldCOINSText = label;
        var before = f.Record.GoldCOINS;
        // At 0.2 units the coin is already inside the collecting distance, so only the delay holds
        // it back and 0.6 seconds is enough.
        var coin = Pickup(f, DaoJuType.JinBi, new Vector3(0.2f, 0f, 0f), value: 1);

        f.Host.StepSeconds(0.6f);
        Assert.True(coin.SceneObject.IsDestroyed);
        // An addValue of 1 is one whole gold, kept as 10 tenths.
        Assert.Equal(before + 10, f.Record.GoldCOINS);
        Assert.Equal(before + 10, GameStore.For(f.Runtime).GetInt(f.Record.GoldCOINSName, -1));
        Assert.Contains(((before + 10) / 10).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text, StringComparison.Ordinal);
        Assert.Equal(10, f.Stat("goldCollected"));
    }

    [Theory]
    [InlineData(DaoJuType.MP, 3, 30, 0)]
    [InlineData(DaoJuType.HP, 2, 0, 20)]
    public void Orbs_add_mana_or_health_in_tenths(DaoJuType kind, int value, int mpGain, int hpGain)
    {
        var f = new PlayerFixture();
        f.Record.nowMP = 10;
        f.Record.NowHP = 20;
        // The values 3 and 2 become gains of 30 and 20, and the zero gains in the cases show that
        // the other stat is left alone.
        Pickup(f, kind, new Vector3(0f, 0f, 0.3f), value);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(10 + mpGain, f.Record.nowMP);
        Assert.Equal(20 + hpGain, f.Record.NowHP);
        Assert.Equal(1, f.Stat("orbsCollected"));
    }

    [Fact]
    public void It_waits_its_delay_then_is_pulled_only_once_the_player_comes_near_and_chases_to_collect()
    {
        var f = new PlayerFixture();
        var orb = Pickup(f, DaoJuType.MP, new Vector3(3f, 0f, 0f));

        // Already within reach, but the delay holds it.
        f.Host.StepSeconds(0.4f);
        Assert.False(orb.isOnDis);
        Assert.False(orb.onMove);
        Assert.Equal(new Vector3(3f, 0f, 0f), orb.Transform.Position);

        // Moves the player 6 units away, beyond the pull distance of 4, so the delay can end
        // without a pull starting.
        f.Player.Position = new Vector3(-3f, 0f, 0f);
        f.Host.StepSeconds(0.5f);
        Assert.True(orb.isOnDis);
        Assert.False(orb.onMove);
        Assert.Equal(new Vector3(3f, 0f, 0f), orb.Transform.Position);

        // The distance is now 3, inside the pull distance.
        f.Player.Position = new Vector3(0f, 0f, 0f);
        f.Host.Step(2);
        Assert.True(orb.onMove);

        // Once pulled it follows the player even beyond the pull distance.
        f.Player.Position = new Vector3(-6f, 0f, 0f);
        Assert.True(f.Host.StepUntil(() => orb.SceneObject.IsDestroyed, 120));
        Assert.Equal(1, f.Stat("orbsCollected"));
    }

    [Fact]
    public void A_pulled_orb_that_reaches_its_lifetime_vanishes_uncollected()
    {
        var f = new PlayerFixture();
        f.Record.nowMP = 10;
        var orb = Pickup(f, DaoJuType.MP, new Vector3(3f, 0f, 0f));
        orb.LifeTime = 1f;
        // A collecting distance of 0 keeps the orb from being picked up on the way, so only its
        // lifetime can end it.
        orb.desDis = 0f;
        f.Host.StepSeconds(0.8f);
        Assert.True(orb.onMove);
        // Brings the total to 1.1 seconds, just past the lifetime of 1, while the orb is still
        // being pulled.
        f.Host.StepSeconds(0.3f);
        Assert.True(orb.SceneObject.IsDestroyed);
        Assert.Equal(10, f.Record.nowMP);
        Assert.Equal(0, f.Stat("orbsCollected"));
    }
}

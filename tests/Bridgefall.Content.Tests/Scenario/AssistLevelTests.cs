/*
 * Loads the first level with assist on or off and follows a death through the revival offer to the
 * settlement. Level writes the language and the assist setting before it loads the scene, so the
 * scene is built with them. Die empties the HP and checks that the offer is up; then Tap presses F
 * for the free revival, or the give-up button leads on to the settlement. With assist on, the free
 * revival works once and the settlement has a line about the run; with it off, neither shows.
 */
using Bridgefall.Content.Menus;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Scenario;

/// <summary>Assist in the first level as it is built: the free revival on the offer card, and the settlement's line.</summary>
public sealed class AssistLevelTests
{
    private static HeadlessHost Level(bool assist, int language = 0)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 5);
        GameContent.Install(host.Runtime);
        GameStore.For(host.Runtime).SetInt("nowChoose", language);
        AssistSetting.Set(host.Runtime, assist);
        Assert.True(host.Runtime.Scenes.Load(Level1Scene.SceneName));
        host.Step(5);
        return host;
    }

    // Takes the player's last HP (all of it but a tenth first, so a cheaper hit still empties it).
    private static void Die(HeadlessHost host)
    {
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        // The shield is taken down so that the hit reaches the HP.
        player.fuDun?.SceneObject.SetActive(false);
        LifeRecord.instanceLifeRecord!.NowHP = 1;
        player.Hit(player.Transform.Position);
        Assert.Equal(0, LifeRecord.instanceLifeRecord.NowHP);
        Assert.True(RockManager.rockManager!.Gao!.CanleBu!.SceneObject.ActiveInHierarchy, "no revival offer after the last hit point");
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        // Held for one frame and let go in the next, so the game sees both the press and the
        // release.
        host.Input.Hold(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }

    /// <summary>
    /// Hidden objects are included, because the line exists but stays inactive when there is
    /// nothing to tell.
    /// </summary>
    private static UIText SettlementLine(HeadlessHost host) => host.Runtime.FindFirst<AssistSettlementLine>(includeHidden: true)!.Line!;

    [Theory]
    [InlineData(0, "Free revival (F)", "Assist mode was on · 2 deaths · −4% damage")]
    [InlineData(1, "免费复活（F）", "辅助模式已开启 · 死亡 2 次 · 伤害 −4%")]
    public void With_assist_on_a_death_offers_the_free_revival_and_the_settlement_tells_of_the_run(int language, string caption, string line)
    {
        var host = Level(assist: true, language);
        Assert.Equal(AssistRun.EnemyShotPace, BulletWorld.For(host.Runtime).Pace);
        var ads = RockManager.rockManager!.Gao!;

        Die(host);
        var free = ads.FreeReviveBu!;
        Assert.True(free.SceneObject.ActiveInHierarchy, "the free revival is not on the offer");
        Assert.Equal(caption, free.Transform.Find("Face")!.Find("Label")!.SceneObject.GetComponent<UIText>()!.Text);

        Tap(host, Key.F);
        Assert.Equal(LifeRecord.instanceLifeRecord!.MaxHP, LifeRecord.instanceLifeRecord.NowHP);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // The free revival must not use up the offer's own count.
        Assert.Equal(ads.MaxNumberOf, ads.nowNumberOf);

        host.Step(3);
        Die(host);
        Assert.False(free.SceneObject.ActiveInHierarchy, "a second free revival in the same level");
        ads.CanleBu!.Click();
        host.Step();
        Assert.True(SettlementLine(host).SceneObject.ActiveInHierarchy, "the settlement does not tell of assist");
        // Both deaths count, the revived one too, which gives the 2 deaths and −4% of the expected
        // line.
        Assert.Equal(line, SettlementLine(host).Text);
    }

    [Fact]
    public void With_assist_off_the_offer_and_the_settlement_are_as_they_were()
    {
        var host = Level(assist: false);
        Assert.Equal(1f, BulletWorld.For(host.Runtime).Pace);
        Die(host);
        var ads = RockManager.rockManager!.Gao!;
        Assert.False(ads.FreeReviveBu!.SceneObject.ActiveInHierarchy);
        Tap(host, Key.F);
        // F does nothing without assist: the HP stays at 0 where the free revival would have
        // filled it.
        Assert.Equal(0, LifeRecord.instanceLifeRecord!.NowHP);
        ads.CanleBu!.Click();
        host.Step();
        Assert.False(SettlementLine(host).SceneObject.ActiveInHierarchy);
    }
}

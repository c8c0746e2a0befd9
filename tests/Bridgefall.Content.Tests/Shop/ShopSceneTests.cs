/*
 * Runs the shop scenes headlessly and checks their goods, the keeper's fight, the language switch,
 * the portals and the autoplay. A test opens a shop through Open, then drives it by moving the
 * player, calling the game's objects or letting the autoplay play, and steps frames so the scene
 * can react. Results are read from the live LifeRecord, the scene's components and the runtime's
 * counters. LifeRecord and AllLanguage are reached through static fields, so the state is reset
 * around every test.
 */
using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Shop;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Shop;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class ShopSceneTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance for each case, so this reset and the one in Dispose
    /// bracket every single one, theory rows included.
    /// </summary>
    public ShopSceneTests() => GameStatics.ResetForTests();

    public void Dispose() => GameStatics.ResetForTests();

    private static HeadlessHost Open(string scene, Func<GameRuntime, IAutoplayDriver>? autoplay = null, ulong seed = 5)
    {
        var host = new HeadlessHost(seed);
        GameContent.Install(host.Runtime);
        // The driver is registered under the scene's name and autoplay enabled before the load, so
        // both are in place when the scene starts. Without a factory nobody plays, and the test
        // moves the player itself.
        if (autoplay is not null)
        {
            AutoplayRegistry.For(host.Runtime).Register(scene, autoplay);
            AutoplaySystem.Enable(host.Runtime);
        }

        Assert.True(host.Runtime.Scenes.Load(scene));
        host.Step(3);
        return host;
    }

    private static List<T> All<T>(HeadlessHost host)
        where T : Component
    {
        var found = new List<T>();
        // Hidden components are included, so a caller that cares about visibility has to check it
        // separately.
        host.Runtime.FindAll(found, includeHidden: true);
        return found;
    }

    public static TheoryData<int, string, bool> Shops => new()
    {
        { 1, "meadow", false },
        { 2, "sandstone", false },
        { 3, "frost", false },
        { 4, "ember", true },
    };

    [Theory]
    [MemberData(nameof(Shops))]
    public void Each_shop_is_a_camp_in_the_palette_of_the_level_before_it_with_its_goods_keeper_and_a_portal_shown_from_the_start(int shop, string palette, bool lava)
    {
        var host = Open("Shop" + shop);
        var island = All<MeshRenderer>(host).Single(r => r.SceneObject.Name == "ShopIsland");
        // The palette is recognised by the mesh name, and the ground plane below by its object
        // name, "Lava" for the ember shop and "Water" for the others.
        Assert.Equal("ShopIsland_" + palette, island.Mesh!.Name);
        Assert.Equal(lava ? "Lava" : "Water", All<MeshRenderer>(host).Single(r => r.Mesh?.Name == "ShopPlane_" + palette).SceneObject.Name);

        var goods = All<ShangPing>(host).OrderBy(g => g.idIndex).ToList();
        Assert.Equal([0, 1, 2, 3, 4, 5], goods.Select(g => g.idIndex));
        // Prices are in tens of the record's gold: the good with id 0 costs 30 here, and buying it
        // takes 300 from GoldCOINS.
        Assert.Equal([30, 40, 50, 60, 40, 25], goods.Select(g => g.Price));
        var keeper = host.Runtime.FindFirst<ShangDianBoss>()!;
        // The goods were sorted by id above, so this also demands that the keeper's own list is in
        // id order.
        Assert.Equal(goods, keeper.allshangpin.Select(g => g!));
        Assert.Equal(5, keeper.nestMen.Count);
        Assert.Equal(50, keeper.MaxhitCount);
        Assert.True(host.Runtime.FindFirst<Bridgefall.Game.Dungeon.ToNextRoom2>(includeHidden: true)!.SceneObject.ActiveSelf);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_player_skill_reaches_the_keeper_and_its_patience_runs_out_into_a_fight_that_hides_the_stall_and_shows_its_bar()
    {
        var host = Open("Shop1");
        var keeper = host.Runtime.FindFirst<ShangDianBoss>()!;
        var record = LifeRecord.InstanceLifeRecord!;
        var skills = host.Runtime.FindFirst<SkillManager>()!;
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        // Puts the player 1.5 units from the keeper, close enough for the skill to reach it. The
        // skill is then added to the run and the mana filled, so that the release is not refused
        // for want of either.
        player.Transform.Position = keeper.Transform.Position + new Vector3(0f, 0f, -1.5f);
        record.skillIds.Add(2);
        skills.MpAddMax();
        skills.ReleaseOfSkill(2);
        host.Step(10);
        // hitCount runs downwards from MaxhitCount, so a lower value means that a hit has landed.
        Assert.True(keeper.hitCount < keeper.MaxhitCount, "the nova never reached the keeper");
        Assert.Contains(keeper.BubbleText, keeper.lajihua1);

        // The list is copied before the fight, so the same objects are checked while shown and
        // again once hidden.
        var stall = keeper.nestMen.ToList();
        Assert.All(stall, o => Assert.True(o!.ActiveSelf));
        // The skill has already used up some of the patience, so the hits still needed are not a
        // fixed number; the loop goes on until the keeper turns hostile.
        while (!keeper.isAttack)
        {
            keeper.HitByPlayer(default, Vector3.Zero);
        }

        host.Step(2);
        Assert.All(stall, o => Assert.False(o!.ActiveSelf));
        Assert.True(keeper.lifeBair!.SceneObject.ActiveInHierarchy);
        Assert.Equal(KeeperTemplate.HostileOutline, Outline(keeper));
    }

    [Fact]
    public void A_hostile_keeper_attacks_through_its_state_graph_and_beaten_it_sits_down_and_every_price_tag_reads_nought()
    {
        var host = Open("Shop2");
        var keeper = host.Runtime.FindFirst<ShangDianBoss>()!;
        // Nothing has hit this keeper yet, so MaxhitCount hits use up its whole patience and start
        // the fight.
        for (var i = 0; i < keeper.MaxhitCount; i++)
        {
            keeper.HitByPlayer(default, Vector3.Zero);
        }

        var machine = keeper.GetComponent<Bridgefall.Platform.Animation.StateMachine>()!;
        // The attack that comes first is not fixed, so the test waits for the state to leave Idle
        // and then accepts any of the three.
        Assert.True(host.StepUntil(() => machine.Pose.State != KeeperStateGraph.Idle, maxFrames: 200), "the hostile keeper never attacked");
        Assert.Contains(machine.Pose.State, new[] { KeeperStateGraph.Coins, KeeperStateGraph.Tags, KeeperStateGraph.Beads });

        // MaxHp more hits are enough to beat it even if none before them took any health.
        for (var i = 0; i < keeper.MaxHp; i++)
        {
            keeper.HitByPlayer(default, Vector3.Zero);
        }

        host.Step(3);
        Assert.True(keeper.isLoss);
        Assert.Equal(KeeperStateGraph.Beaten, machine.Pose.State);
        Assert.All(keeper.nestMen, o => Assert.True(o!.ActiveSelf));
        Assert.All(All<PriceTag>(host), t => Assert.Equal("0", t.Label!.Text));
        Assert.Equal(ShangDianBoss.BeatenColor, Outline(keeper));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_language_switch_in_the_shop_rewrites_the_open_panel_the_goods_and_the_keeper()
    {
        var host = Open("Shop1");
        var good = All<ShangPing>(host).Single(g => g.idIndex == 0);
        // Standing half a unit in front of a good is enough to open the panel on it; nothing is
        // tapped, so nothing is bought.
        host.Runtime.FindFirst<MainMoveScript>()!.Transform.Position = good.Transform.Position + new Vector3(0f, 0f, -0.5f);
        host.Step(3);
        var panel = host.Runtime.FindFirst<ShangDianUI>()!;
        Assert.Equal("Shield", panel.BulletNameText!.Text);
        Assert.Equal("30 gold to buy", panel.PromptText!.Text);

        // No frame is stepped after the switch, so the open panel, the bubble and the goods must
        // all be rewritten within the call. The good with id 4 is not the one in the panel, which
        // shows that the goods change on their own.
        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(1));
        Assert.Equal("护盾", panel.BulletNameText.Text);
        Assert.Equal("30 金币购买", panel.PromptText.Text);
        Assert.Equal("需要道具吗？", host.Runtime.FindFirst<ShangDianBoss>()!.BubbleText);
        Assert.Equal("生命上限 +1", All<ShangPing>(host).Single(g => g.idIndex == 4).tex);
    }

    [Theory]
    [InlineData("Shop3", "Level4")]
    [InlineData("Shop4", "Level5")]
    public void The_last_shops_portals_lead_on_to_the_ember_and_void_levels_carrying_the_run(string shop, string next)
    {
        var host = Open(shop);
        var record = LifeRecord.InstanceLifeRecord!;
        record.skillIds.Add(1);
        record.AddGoldCOINS(500);
        // Read after the gift of 500, so the check at the end compares what the player really left
        // with.
        var gold = record.GoldCOINS;
        var portal = host.Runtime.FindFirst<ShopExit>()!.Portal!;
        Assert.True(portal.Enabled);
        Assert.Equal(next, portal.NextLeveName);
        // The portal needs time to rise before it reacts, so the player is moved onto it only
        // after 60 frames.
        host.Step(60);
        host.Runtime.FindFirst<MainMoveScript>()!.Transform.Position = portal.Transform.Position;
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.CurrentName == next, 600), $"still in {host.Runtime.Scenes.CurrentName}");
        host.Step(3);

        Assert.Same(record, LifeRecord.InstanceLifeRecord);
        Assert.Contains(1, record.skillIds);
        Assert.Equal(gold, record.GoldCOINS);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_autoplay_buys_the_cheapest_skill_it_lacks_and_leaves_without_touching_the_keeper()
    {
        var host = Open("Shop1", r => new ShopAutoplay(r));
        var record = LifeRecord.InstanceLifeRecord!;
        // AddGoldCOINS adds to what is there, so passing the difference sets the gold to exactly
        // 1000. Skill 0 is already owned, which leaves skill 1 as the cheapest: at a price of 40
        // it takes 400 and leaves 600.
        record.AddGoldCOINS(1000 - record.GoldCOINS);
        record.skillIds.Add(0);
        Assert.True(host.StepUntil(() => host.Runtime.Stats.GetValueOrDefault(ShopExit.LeftStat) >= 1, maxFrames: 2400), "the autoplay never left the shop");
        Assert.Equal([0, 1], record.skillIds);
        Assert.Equal(1000 - 400, record.GoldCOINS);
        // A counter that was never written reads as 0, so these two lines hold when no hit and no
        // shot was recorded at all.
        Assert.Equal(0, host.Runtime.Stats.GetValueOrDefault(ShangDianBoss.HitsStat));
        Assert.Equal(0, host.Runtime.Stats.GetValueOrDefault("shotsFired"));
    }

    [Fact]
    public void The_autoplay_takes_the_health_raise_when_it_owns_every_skill_it_can_afford()
    {
        var host = Open("Shop1", r => new ShopAutoplay(r));
        var record = LifeRecord.InstanceLifeRecord!;
        // With 450 gold and skills 0 and 1 owned, the goods with ids 2 and 3 cost 500 and 600 and
        // are out of reach. The health raise costs 400 and leaves 50, although the good with id 5
        // would be cheaper at 250.
        record.AddGoldCOINS(450 - record.GoldCOINS);
        record.skillIds.AddRange([0, 1]);
        var maxHp = record.MaxHP;
        Assert.True(host.StepUntil(() => host.Runtime.Stats.GetValueOrDefault(ShopExit.LeftStat) >= 1, maxFrames: 2400), "the autoplay never left the shop");
        Assert.Equal(maxHp + ShopGoods.HealthRaise, record.MaxHP);
        Assert.Equal(50, record.GoldCOINS);
    }

    [Fact]
    public void Asked_to_the_autoplay_fights_the_keeper_until_it_gives_up_and_then_shops_for_free()
    {
        var host = Open("Shop1", r => new ShopAutoplay(r, attacksKeeper: true));
        var record = LifeRecord.InstanceLifeRecord!;
        // Empties the purse, so anything the autoplay gets afterwards must have been free, and the
        // gold must still be 0 at the end.
        record.AddGoldCOINS(-record.GoldCOINS);
        Assert.True(host.StepUntil(() => host.Runtime.Stats.GetValueOrDefault(ShangDianBoss.BeatenStat) >= 1, maxFrames: 9000), $"the keeper was never beaten: {host.Runtime.Stats.GetValueOrDefault(ShangDianBoss.HitsStat)} hits");
        Assert.True(host.StepUntil(() => host.Runtime.Stats.GetValueOrDefault(ShangDianUI.GoodsBoughtStat) >= 1, maxFrames: 1200), "nothing was taken for free");
        Assert.Contains(0, record.skillIds);
        Assert.Equal(0, record.GoldCOINS);
    }

    /// <summary>
    /// Reads the outline colour from the first material of the keeper's first renderer only, taking
    /// it to stand for the whole figure.
    /// </summary>
    private static Vector4 Outline(ShangDianBoss keeper)
    {
        var materials = new List<Material>();
        keeper.allMeshR[0].GetMaterials(materials);
        return materials[0].GetColor(MaterialProperties.OutlineColor);
    }
}

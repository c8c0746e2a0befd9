using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Shop;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Shop;

/// <summary>
/// Level1 → Shop1 → the next level, headless: at every scene change the run record, the same live one, holds exactly
/// the figures it left with, and the new scene's player and HUD show them (HP, MP, gold, skills, weapon and level).
/// </summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class RunCarryOverTests
{
    private readonly record struct Figures(int Hp, int MaxHp, int Mp, int Gold, string Skills, int Weapon, int Level)
    {
        public static Figures Of(LifeRecord r) =>
            new(r.NowHP, r.MaxHP, r.nowMP, r.GoldCOINS, string.Join(",", r.skillIds), r.AttackIndex, r.AttackLeveIndex);
    }

    [Fact]
    public void The_run_goes_from_the_first_level_through_the_shop_to_the_next_level_exactly()
    {
        GameStatics.ResetForTests();
        try
        {
            var host = new HeadlessHost(seed: 4);
            GameContent.Install(host.Runtime);

            // The next level continues the run like every level after the first.
            host.Runtime.Scenes.Register("Level2", NextLevelStandIn);
            Assert.True(host.Runtime.Scenes.Load(Level1Scene.SceneName));
            host.Step(5);
            var record = LifeRecord.InstanceLifeRecord!;
            var skills = host.Runtime.FindFirst<SkillManager>()!;

            // A run under way: hurt, some mana spent, gold found, a skill and a weapon picked up.
            record.AddGoldCOINS(900 - record.GoldCOINS);
            record.MaxHP = 80;
            record.NowHP = 40;
            record.nowMP = 60;
            record.skillIds.Add(2);
            skills.SetPlayerAttack(3);
            var left = Leave(host, record);
            Assert.Equal("Shop1", host.Runtime.Scenes.CurrentName);
            AssertCarried(host, record, left, "Level1 → Shop1");

            // In the shop: the cheapest skill bought, then a hit taken before leaving.
            var goods = new List<ShangPing>();
            host.Runtime.FindAll(goods);
            var good = goods.Single(g => g.idIndex == 0);
            host.Runtime.FindFirst<MainMoveScript>()!.Transform.Position = good.Transform.Position + new Vector3(0f, 0f, -0.5f);
            host.Step(3);
            var panel = host.Runtime.FindFirst<ShangDianUI>()!;
            Assert.Same(good, panel.nowBD);
            panel.Tap();
            host.Step(2);
            Assert.Equal(900 - 300, record.GoldCOINS);
            Assert.Equal([0, 2], record.skillIds);
            record.NowHP -= 10;

            var shopPortal = host.Runtime.FindFirst<ToNextRoom2>()!;
            host.Step(60);
            Assert.True(shopPortal.startD, "the shop's portal is armed once it has risen");
            var player = host.Runtime.FindFirst<MainMoveScript>()!;
            player.Transform.Position = shopPortal.Transform.Position;
            var before = Figures.Of(record);
            Assert.True(host.StepUntil(() => host.Runtime.Scenes.CurrentName == "Level2", maxFrames: 300), "the shop's portal never loaded the next level");
            host.Step(5);

            // The portal refills HP and MP on the way out; everything else is as the shop left it.
            var expected = before with { Hp = before.MaxHp, Mp = record.MaxMP, Level = 2 };
            AssertCarried(host, record, expected, "Shop1 → Level2");
            Assert.Same(record, LifeRecord.InstanceLifeRecord);
            Assert.Equal(["Level1", "Shop1", "Level2"], host.Runtime.StatLists[SceneTrail.Stat]);
            Assert.Equal(0, host.Runtime.ExceptionCount);
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }

    // Through Level1's portal (the boss fight is another test's): the figures it leaves with, after its refill.
    private static Figures Leave(HeadlessHost host, LifeRecord record)
    {
        host.Runtime.FindFirst<ToNextRoom2>(includeHidden: true)!.ToNextRooms();
        var left = Figures.Of(record);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.CurrentName == "Shop1", maxFrames: 300), "Level1's portal never loaded the shop");
        host.Step(5);
        return left;
    }

    private static void AssertCarried(HeadlessHost host, LifeRecord record, Figures expected, string change)
    {
        Assert.Same(record, LifeRecord.InstanceLifeRecord);
        Assert.Equal(expected, Figures.Of(record));

        // What the new scene's player and HUD show.
        var player = host.Runtime.FindFirst<MainMoveScript>()!;
        var skills = host.Runtime.FindFirst<SkillManager>()!;
        Assert.Equal(Tenths.Ratio(record.NowHP, record.MaxHP), player.HpText!.Text);
        Assert.Equal(Tenths.Ratio(record.nowMP, record.MaxMP), skills.MainMPText!.Text);
        Assert.Equal((record.GoldCOINS / 10).ToString(System.Globalization.CultureInfo.InvariantCulture), record.GoldCOINSText!.Text);
        Assert.Same(record.AttackEP[record.AttackIndex][record.AttackLeveIndex], skills.PlayerBE!.Profile);
        for (var id = 0; id < skills.skillUIs.Count; id++)
        {
            Assert.True(record.skillIds.Contains(id) == skills.skillUIs[id]!.ActiveSelf, $"{change}: skill button {id}");
        }
    }

    private static IEnumerable<float> NextLevelStandIn(GameRuntime runtime)
    {
        var floor = runtime.CreateObject("Floor");
        floor.Tag = GameTags.Map;
        floor.Layer = GameLayers.Map;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        LevelPlayer.Spawn(runtime, Vector3.Zero, runStartsHere: false, basevalue: 0.2f);
        yield return 1f;
    }
}

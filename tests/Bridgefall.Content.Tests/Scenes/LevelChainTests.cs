using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Scenes;

/// <summary>
/// One run carried through the real scenes, Level1 → Shop1 → Level2 → Shop2 → Level3, each left through its own
/// portal: at every change the same live run record holds exactly the figures it left with, and the new scene's
/// HUD shows them.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class LevelChainTests
{
    private readonly record struct Figures(int Hp, int MaxHp, int Mp, int Gold, string Skills, int Weapon, int WeaponLevel)
    {
        public static Figures Of(LifeRecord r) =>
            new(r.NowHP, r.MaxHP, r.nowMP, r.GoldCOINS, string.Join(",", r.skillIds), r.AttackIndex, r.AttackLeveIndex);
    }

    [Fact]
    public void The_run_goes_through_both_shops_into_the_third_level_keeping_its_figures()
    {
        GameStatics.ResetForTests();
        try
        {
            var host = new HeadlessHost(seed: 6);
            GameContent.Install(host.Runtime);
            Assert.True(host.Runtime.Scenes.Load(Level1Scene.SceneName));
            host.Step(5);
            var record = LifeRecord.InstanceLifeRecord!;
            string[] chain = ["Level1", "Shop1", "Level2", "Shop2", "Level3"];
            for (var i = 1; i < chain.Length; i++)
            {
                // A run under way, changed a little in every scene so each change has its own figures to keep.
                record.AddGoldCOINS(100 * i);
                record.MaxHP = 60 + (10 * i);
                record.NowHP = 30 + i;
                record.nowMP = 20 * i;
                record.skillIds.Add(i - 1);
                host.Runtime.FindFirst<SkillManager>()!.SetPlayerAttack(i);

                host.Runtime.FindFirst<ToNextRoom2>(includeHidden: true)!.ToNextRooms();
                var left = Figures.Of(record);
                var change = $"{chain[i - 1]} → {chain[i]}";
                Assert.True(host.StepUntil(() => host.Runtime.Scenes.CurrentName == chain[i], maxFrames: 300), $"{change} never happened");
                host.Step(5);

                Assert.Same(record, LifeRecord.InstanceLifeRecord);
                Assert.Equal(left, Figures.Of(record));
                var player = host.Runtime.FindFirst<MainMoveScript>()!;
                Assert.Equal(Tenths.Ratio(record.NowHP, record.MaxHP), player.HpText!.Text);
                Assert.Equal((record.GoldCOINS / 10).ToString(System.Globalization.CultureInfo.InvariantCulture), record.GoldCOINSText!.Text);
                Assert.Equal(1, host.Runtime.Objects.Count(o => o.GetComponent<LifeRecord>() is not null));
            }

            Assert.Equal(chain, host.Runtime.StatLists[SceneTrail.Stat]);
            Assert.Equal(0, host.Runtime.ExceptionCount);
            Assert.Equal(0, host.Runtime.Log.ErrorCount);
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }
}

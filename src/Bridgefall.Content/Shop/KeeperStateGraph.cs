using Bridgefall.Game.Bosses;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The keeper's states: it stands in "Idle" (its idle hook orders attacks only while hostile), fires one of the three
/// attacks its chooser names — "Coins" and "Beads" for a drawn time, "Tags" inside a window of the state — and from
/// any state sits down beaten ("Beaten") once "isLoss" is raised.
/// </summary>
public static class KeeperStateGraph
{
    public const string Idle = "Idle";
    public const string Coins = "Coins";
    public const string Tags = "Tags";
    public const string Beads = "Beads";
    public const string Beaten = "Beaten";

    /// <summary>The chooser's attack parameters, in emitter order.</summary>
    public static readonly string[] ChooserNames = ["AttackCoins", "AttackTags", "AttackBeads"];

    /// <summary>The chooser's weights, in emitter order.</summary>
    public static readonly float[] Weights = [3f, 2f, 1.5f];

    public const float TagsSeconds = 2f;

    public static StateGraph Build()
    {
        var b = new StateGraphBuilder("Keeper").Bool(ShangDianBoss.IsLossParameter).Bool(BossStateParameters.IsDamage).Bool(EnemyStateParameters.IsDie);
        foreach (var name in ChooserNames)
        {
            b = b.Bool(name);
        }

        return b
            .State(Idle, 2f, loop: true).Hook(() => new shangdianlaobanIdleFsm())
            .State(Coins, 1f, loop: true).Hook(() => new Boos1AttackFSM
            {
                BEindex = 0, stateName = ChooserNames[0], attackContinuousTime = 1.6f, attackOff = 0.5f,
                AttackRtoTarX = true, startLook = true, exitStopAttack = true,
            })
            .State(Tags, TagsSeconds).Hook(() => new Boos1AttackFSM
            {
                BEindex = 1, stateName = ChooserNames[1], AttackOnly = true, StartInvAttack = 0.25f, EndAttack = 0.95f,
                startLook = true, exitStopAttack = true,
            })
            .State(Beads, 1f, loop: true).Hook(() => new Boos1AttackFSM
            {
                BEindex = 2, stateName = ChooserNames[2], attackContinuousTime = 2.2f, attackOff = 0.6f,
                startLook = true, exitStopAttack = true,
            })
            .State(Beaten, 1.5f, loop: true)
            .Entry(Idle)
            .FromAnyState(Beaten).IfTrue(ShangDianBoss.IsLossParameter)
            .Transition(Idle, Coins).IfTrue(ChooserNames[0])
            .Transition(Idle, Tags).IfTrue(ChooserNames[1])
            .Transition(Idle, Beads).IfTrue(ChooserNames[2])
            .Transition(Coins, Idle).IfFalse(ChooserNames[0])
            .Transition(Tags, Idle).ExitTime(1f)
            .Transition(Beads, Idle).IfFalse(ChooserNames[2])
            .Build();
    }
}

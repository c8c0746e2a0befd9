using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The turret pair's states, one machine on each half: a short pop-in, idle (orbiting), attack ("IsAttack") and a
/// dying state ("IsDie") after which the half removes itself. The main half's machine carries the orbit and firing
/// hooks; the second half's machine only follows the parameters the main half sets on it.
/// </summary>
public static class SummonerTurretStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Attack = "Attack";
    public const string Die = "Die";

    /// <summary>Firing starts at this share of the attack state; until then the lid lifts and the eye swells.</summary>
    public const float FireAt = 0.6f;

    public const float AttackSeconds = 1f;

    public const float DieSeconds = 0.8f;

    public static StateGraph Build(bool main)
    {
        var b = new StateGraphBuilder(main ? "SummonerTurret" : "SummonerTurretSecond")
            .Bool(EnemyStateParameters.IsAttack).Bool(EnemyStateParameters.IsDie)
            .State(Appear, 0.5f);
        b = main
            ? b.State(Idle, 1f, loop: true).Hook(() => new Boss2Attack42IdleFSM())
                .State(Attack, AttackSeconds, loop: true).Hook(() => new Boss2Attack42AttackFSM
                {
                    attackStartTime = FireAt, AttackTime = 1.2f, AttackTimeOffst = 0.6f,
                })
            : b.State(Idle, 1f, loop: true).State(Attack, AttackSeconds, loop: true);
        return b
            .State(Die, DieSeconds).Hook(() => new DieSubObjFSM { DieTime = 0.95f })
            .Entry(Appear)
            .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
            .Transition(Appear, Idle).ExitTime(1f)
            .Transition(Idle, Attack).IfTrue(EnemyStateParameters.IsAttack)
            .Transition(Attack, Idle).IfFalse(EnemyStateParameters.IsAttack)
            .Build();
    }
}

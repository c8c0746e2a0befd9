using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The colossus's states: it appears, then hovers facing the player while its attack driver runs the six attacks;
/// "IsDie" leads from any state to the dying fade, which counts the kill and opens the victory.
/// </summary>
public static class VoidStateGraph
{
    public const string Appear = "Appear";
    public const string Hover = "Hover";
    public const string Die = "Die";

    public const float DieSeconds = 2.4f;

    /// <summary>Share of the dying state at which the victory opens: after the burst, before the body is handed back.</summary>
    public const float VictoryAt = 0.7f;

    public static StateGraph Build() =>
        new StateGraphBuilder("VoidColossus")
            .Bool(EnemyStateParameters.IsDie)
            .State(Appear, 1.8f).Hook(() => new StartEnemyAnimator())
            .State(Hover, 2f, loop: true).Hook(() => new VoidHover())
            .State(Die, DieSeconds)
                .Hook(() => new EnemyDieFSM { playPas = 0.2f, DieTime = 0.95f, IsStopAttack = true })
                .Hook(() => new BossKillCount())
                .Hook(() => new VoidVictory { At = VictoryAt })
            .Entry(Appear)
            .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
            .Transition(Appear, Hover).ExitTime(1f)
            .Build();
}

using Bridgefall.Game.Bosses;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The ember caller's states: it appears, idles facing the player, glides to floor points ("IsMove") and attacks
/// with one of the chooser's three — "AttackStrikes" (a wind-up facing beside the player, then strikes falling round
/// the player), "AttackQuake" (a danger zone spreading from its feet before a burst) and "AttackVolley" (a wind-up
/// beside the player, then fans of cinders). "IsDie" leads from any state to the dying fade.
/// </summary>
public static class EmberStateGraph
{
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string StrikeWindup = "StrikeWindup";
    public const string Strikes = "Strikes";
    public const string Quake = "Quake";
    public const string Volley = "Volley";
    public const string Die = "Die";

    /// <summary>The chooser's attack parameters; only the volley owns an emitter (index 0).</summary>
    public static readonly string[] ChooserNames = ["AttackStrikes", "AttackQuake", "AttackVolley"];

    public static readonly float[] ChooserWeights = [3f, 2f, 2f];

    public const float WindupSeconds = 0.7f;
    public const float StrikesSeconds = 4.2f;
    public const float StrikeInterval = 0.45f;
    public const int StrikeTries = 12;

    /// <summary>Strikes land within this distance of the player; each is <see cref="EmberStrikeTemplate.Radius"/> wide, so some always miss.</summary>
    public const float StrikeReach = 3.5f;

    public const float QuakeSeconds = 2.4f;
    public const float VolleySeconds = 2.2f;
    public const float VolleyFrom = 0.3f;
    public const float VolleyTo = 0.85f;
    public const float WindupMinOffset = 12f;
    public const float WindupMaxOffset = 28f;

    public static StateGraph Build()
    {
        var b = new StateGraphBuilder("EmberCaller")
            .Bool(Enemy2SpecialProperty.IsMove).Bool(EnemyStateParameters.IsDie).Bool(BossStateParameters.IsDamage);
        foreach (var name in ChooserNames)
        {
            b = b.Bool(name);
        }

        b = b
            .State(Appear, 1.6f).Hook(() => new StartEnemyAnimator())
            .State(Idle, 1f, loop: true).Hook(() => new Boss2IdleFSM { count = 8, minMoveDis = 3f })
            .State(Move, 0.8f, loop: true).Hook(() => new Boss2MoveFSM())
            .State(StrikeWindup, WindupSeconds).Hook(Windup).Hook(() => new EmberAttackClock { stateName = ChooserNames[0] })
            .State(Strikes, StrikesSeconds).Hook(() => new Boos4LuoLeiFSM
            {
                IntervalTime = StrikeInterval, TryCount = StrikeTries, maxR = StrikeReach, POSOddset = new(0f, 0.02f, 0f),
            }).Hook(() => new EmberAttackClock())
            .State(Quake, QuakeSeconds).Hook(() => new EmberQuake()).Hook(() => new EmberAttackClock { stateName = ChooserNames[1] })
            .State(Volley, VolleySeconds).Hook(Windup).Hook(() => new Boos1AttackFSM
            {
                BEindex = 0, AttackOnly = true, StartInvAttack = VolleyFrom, EndAttack = VolleyTo, exitStopAttack = true,
                stateName = ChooserNames[2],
            })
            .State(Die, 1.8f).Hook(() => new EmberDeathClears())
            .Hook(() => new EnemyDieFSM { playPas = 0.3f, DieTime = 1.6f, IsStopAttack = true }).Hook(() => new BossKillCount())
            .Entry(Appear)
            .FromAnyState(Die).IfTrue(EnemyStateParameters.IsDie)
            .Transition(Appear, Idle).ExitTime(1f);

        foreach (var from in (string[])[Idle, Move])
        {
            b = b
                .Transition(from, StrikeWindup).IfTrue(ChooserNames[0])
                .Transition(from, Quake).IfTrue(ChooserNames[1])
                .Transition(from, Volley).IfTrue(ChooserNames[2]);
        }

        return b
            .Transition(Idle, Move).IfTrue(Enemy2SpecialProperty.IsMove)
            .Transition(Move, Idle).IfFalse(Enemy2SpecialProperty.IsMove)
            .Transition(StrikeWindup, Strikes).ExitTime(1f)
            .Transition(Strikes, Idle).ExitTime(1f)
            .Transition(Quake, Idle).ExitTime(1f)
            .Transition(Volley, Idle).ExitTime(1f)
            .Build();
    }

    private static Boos4QianYao Windup() => new() { MinOffsetAngle = WindupMinOffset, MaxOffsetAngle = WindupMaxOffset };
}

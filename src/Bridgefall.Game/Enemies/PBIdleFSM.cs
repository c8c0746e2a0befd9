using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The multi-attack enemy's idle state: turns toward the player and, when its cooldown allows, raises an attack from
/// its chooser (a weighted draw when the player is within <see cref="Attack2Dis"/>, else the first attack); a player
/// out of range also sends it running. After any decision it waits <see cref="DecisionPause"/> seconds.
/// </summary>
public sealed class PBIdleFSM : StateHook
{
    public const float DecisionPause = 3f;

    /// <summary>Share of the remaining turn made per second of frame time.</summary>
    public const float TurnRate = 2f;

    public bool lookStgart = true;
    public float Attack2Dis;
    public EnemyAIProperty? selfAIProperty;
    public NavAgent? selfNavMeshAgent;
    public Enemy2SpecialProperty? selfSpecialProperty;
    public SkillBullet? selfSkillb;
    public bool CurrentState;
    public float startTi;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsRun);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        selfSpecialProperty ??= obj.GetComponent<Enemy2SpecialProperty>();
        selfSkillb ??= obj.GetComponent<SkillBullet>();
        if (selfNavMeshAgent is not null)
        {
            selfNavMeshAgent.IsStopped = true;
        }

        CurrentState = true;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfAIProperty is not { TargetObj: { } target } core)
        {
            return;
        }

        var now = obj.Runtime.Time.Now;
        var there = target.Transform.Position;
        if (lookStgart)
        {
            TurnToward(obj.Transform, there, Math.Min(TurnRate * obj.Runtime.Time.DeltaTime, 1f));
        }

        if (CurrentState)
        {
            var distance = Vector3.Distance(obj.Transform.Position, there);
            if (EnemyChecks.CooldownReady(core, now))
            {
                RaiseAttack(machine, selfSkillb, distance <= Attack2Dis);
                CurrentState = false;
                startTi = now;
            }

            if (distance > core.minAttackDis)
            {
                machine.SetBool(EnemyStateParameters.IsRun, true);
                CurrentState = false;
                startTi = now;
            }
        }

        if (!CurrentState && now - startTi >= DecisionPause)
        {
            CurrentState = true;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => CurrentState = true;

    /// <summary>
    /// Raises the chooser's weighted pick when <paramref name="near"/>, else its first attack; false when the chooser
    /// has no name to give (or names a parameter the graph lacks).
    /// </summary>
    internal static bool RaiseAttack(StateMachine machine, SkillBullet? chooser, bool near)
    {
        var name = chooser is null ? null : near ? chooser.GetStateName() : chooser.GetStateNameByIndex(0);
        if (string.IsNullOrEmpty(name) || !machine.HasParameter(name))
        {
            return false;
        }

        machine.SetBool(name, true);
        return true;
    }

    // A player standing right on the enemy gives no heading: the enemy keeps the one it has.
    private static void TurnToward(Transform self, Vector3 point, float fraction)
    {
        var p = self.Position;
        var flat = new Vector3(point.X - p.X, 0f, point.Z - p.Z);
        if (flat.LengthSquared() <= 1e-8f)
        {
            return;
        }

        self.Rotation = Quaternion.Slerp(self.Rotation, MathX.LookRotation(flat), fraction);
    }
}

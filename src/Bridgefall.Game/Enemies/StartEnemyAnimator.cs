using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The appearing state: fades the body in over the floor effect and makes the enemy active when it ends.</summary>
public sealed class StartEnemyAnimator : StateHook
{
    /// <summary>Height of the appearing effect: just above a floor at 0.</summary>
    public const float EffectHeight = 0.001f;

    public EnemyAIProperty? selfEAIP;
    public float showTime = 0.3f;
    public float AMultiple;
    public Vector3 pos;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsDie);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfEAIP ??= obj.GetComponent<EnemyAIProperty>();
        selfEAIP?.SetBodyAlpha(0f);

        // A state that shows the body only at its very end has no fade to run (and no division by zero).
        AMultiple = showTime < 1f ? 1f / (1f - showTime) : 0f;
        var effect = selfEAIP?.StartPsys;
        if (effect is not null)
        {
            // The effect keeps its own x and z and drops to just above the floor.
            var p = effect.Transform.Position;
            pos = new Vector3(p.X, EffectHeight, p.Z);
            effect.Transform.Position = pos;
            effect.Play();
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state) =>
        selfEAIP?.SetBodyAlpha(Math.Max(0f, (state.NormalizedTime - showTime) * AMultiple));

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (selfEAIP is null)
        {
            return;
        }

        selfEAIP.SetBodyAlpha(1f);
        selfEAIP.StartPsys?.Stop(clear: true);

        // Left for the dying state (a one-hit enemy struck while appearing): it stays out of the fight.
        selfEAIP.IsAcitve = !machine.GetBool(EnemyStateParameters.IsDie);
    }
}

/*
 * Entering looks up the components, sets IsDie and re-arms two one-shot flags. Each update then
 * reads the state's normalized time to fade the body and to fire each one-shot as its threshold
 * passes. Without an EnemyAIProperty the updates do nothing, so the body neither fades nor is
 * handed on.
 */
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The dying state: stops the attacks, fades the body out, plays the death effect and hands the enemy back.</summary>
public sealed class EnemyDieFSM : StateHook
{
    public EnemyAIProperty? selfEAIP;
    public NavAgent? selfNMA;
    public float playPas;
    /// <summary>
    /// Compared with normalized time, not seconds: at 0.9 the hand-over comes when the body's alpha
    /// is down to 0.1.
    /// </summary>
    public float DieTime = 0.9f;
    public bool IsStopAttack;
    public bool plab;
    public bool lifeB;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.IsDie);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        selfEAIP ??= obj.GetComponent<EnemyAIProperty>();
        selfNMA ??= obj.GetComponent<NavAgent>();
        machine.SetBool(EnemyStateParameters.IsDie, true);
        if (selfNMA is not null)
        {
            selfNMA.IsStopped = true;
        }

        if (IsStopAttack)
        {
            (selfEAIP?.selfSB ?? obj.GetComponent<SkillBullet>())?.KillAll();
        }

        plab = false;
        lifeB = true;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        if (selfEAIP is null)
        {
            return;
        }

        var t = state.NormalizedTime;
        selfEAIP.SetBodyAlpha(1f - t);
        if (!plab && t >= playPas)
        {
            plab = true;
            selfEAIP.dieParsys?.Play();
        }

        // While levelmanager is null, lifeB stays set and later updates try again; once it is
        // cleared, AnimToHit is not called again until the state is re-entered.
        if (lifeB && selfEAIP.levelmanager is not null && t >= DieTime)
        {
            lifeB = false;
            selfEAIP.AnimToHit();
        }
    }
}

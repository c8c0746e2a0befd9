using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>The exploding enemy's attack state: stops and sets off the blast on entering; the state graph decides what follows.</summary>
public sealed class Explode1AttackFSM : StateHook
{
    public Explode1MainFunc? _explode1MainFunc;
    public NavAgent? _selfNavMeshAgent;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _explode1MainFunc ??= obj.GetComponent<Explode1MainFunc>();
        _selfNavMeshAgent ??= obj.GetComponent<NavAgent>();
        if (_selfNavMeshAgent is not null)
        {
            _selfNavMeshAgent.IsStopped = true;
        }

        _explode1MainFunc?.PlayAttackParticleSystem();
    }
}

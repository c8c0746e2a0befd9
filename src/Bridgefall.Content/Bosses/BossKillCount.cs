using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>Counts a boss's death in the run's stats as its dying state begins.</summary>
public sealed class BossKillCount : StateHook
{
    public const string Stat = "bossesKilled";

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Runtime.Count(Stat);
    }
}

using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>The sentinel's skill content: plays the burst emitter on <see cref="EmitterName"/> as the skill state begins and stops it on leaving.</summary>
public sealed class SentinelSkillBurst : StateHook
{
    public const string EmitterName = "SkillMuzzle";

    private BulletEmitter? burst;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        burst ??= obj.Transform.Find(EmitterName)?.SceneObject.GetComponent<BulletEmitter>();
        burst?.Play(true);
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state) => burst?.Stop(true);
}

using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Readies one of the brute's attack states: hands the state's timed attack the chooser's emitter for this attack
/// (by index) and keeps the brute facing the player until <see cref="FaceUntil"/> of the state, so the wind-up aims
/// and the blow itself can be dodged.
/// </summary>
public sealed class BruteArm : StateHook
{
    public int Emitter = -1;
    public float FaceUntil;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (Emitter >= 0
            && machine.GetHook<Enemy3AttackFSM>(state.Name) is { } attack
            && obj.GetComponent<SkillBullet>() is { } chooser
            && Emitter < chooser.BES.Count)
        {
            attack.selfBullet = chooser.BES[Emitter];
        }

        Face(obj, state.NormalizedTime);
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Face(obj, state.NormalizedTime);
    }

    private void Face(SceneObject obj, float t)
    {
        if (t < FaceUntil && obj.GetComponent<EnemyAIProperty>()?.TargetObj is { } target)
        {
            var p = obj.Transform.Position;
            var there = target.Transform.Position;
            var flat = new Vector3(there.X, p.Y, there.Z);
            if (Vector3.DistanceSquared(flat, p) > 1e-8f)
            {
                obj.Transform.LookAt(flat);
            }
        }
    }
}

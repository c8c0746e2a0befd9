using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A linked body's charge: it picks a point beyond the player (overshooting by a drawn factor of the distance, then
/// half, a third … of it until a point over its own room's floor is found, else the player's own spot), then runs
/// there at <see cref="congciSpeed"/>, firing the chooser's emitter <see cref="bulletI"/> on the way, until it
/// arrives or <see cref="OutTime"/> seconds pass.
/// </summary>
public sealed class Boss3ChongciFSM : StateHook
{
    public int count = 4;
    public int bulletI;
    public float congciSpeed = 12f;
    public float stopDis = 0.3f;
    public float BuPlayerTime = 0.1f;
    public float OutTime = 2f;
    public float minAMultiple = 0.3f;
    public float maxAMultiple = 0.8f;
    public float startTime;
    public bool isChongciState;
    public Vector3 targetPos;
    public bool bupl;
    public Vector3 Dirx;
    public EnemyAIProperty? EAIP;
    public SkillBullet? chooser;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(Boss3StateParameters.IsChongci);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        EAIP ??= obj.GetComponent<EnemyAIProperty>();
        chooser ??= obj.GetComponent<SkillBullet>();
        bupl = false;
        var here = obj.Transform.Position;
        targetPos = EAIP?.TargetObj?.Transform.Position ?? here;
        if (EAIP is { TargetObj: { } target } core)
        {
            targetPos = PickTarget(core, here, target.Transform.Position);
        }

        isChongciState = true;
        Dirx = MathX.NormalizeSafe(targetPos - here) * congciSpeed;
        EnemyChecks.FaceFlat(obj.Transform, targetPos);
        startTime = obj.Runtime.Time.Now;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (!isChongciState)
        {
            return;
        }

        if (!bupl && state.NormalizedTime >= BuPlayerTime)
        {
            bupl = true;
            chooser?.PlayOrStop(bulletI, true);
        }

        var time = obj.Runtime.Time;
        var here = obj.Transform.Position;
        if (Vector3.Distance(here, targetPos) > stopDis && time.Now - startTime < OutTime)
        {
            obj.Transform.Position = MathX.MoveTowards(here, targetPos, congciSpeed * time.DeltaTime);
            return;
        }

        isChongciState = false;
        End(machine);
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        isChongciState = false;
        End(machine);
    }

    /// <summary>The charge's end point: the first overshoot candidate over the body's own floor, at its height.</summary>
    public Vector3 PickTarget(EnemyAIProperty core, Vector3 here, Vector3 player)
    {
        ArgumentNullException.ThrowIfNull(core);
        var m = core.Runtime.Random.Range(minAMultiple, maxAMultiple);
        for (var i = 1; i <= count; i++)
        {
            var c = player + (new Vector3(player.X - here.X, 0f, player.Z - here.Z) * m / i);
            if (Boss3Floor.InOwnRoom(core, c, core.rayH))
            {
                return new Vector3(c.X, here.Y, c.Z);
            }
        }

        return player;
    }

    private void End(StateMachine machine)
    {
        machine.SetBool(Boss3StateParameters.IsChongci, false);
        chooser?.PlayOrStop(bulletI, false);
        if (EAIP is { } core)
        {
            core.lastAttackTime = core.Runtime.Time.Now;
            core.SetNextAttackTime();
        }
    }
}

using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The summoner's laser sweep: on entry it turns to a heading beside the player; at <see cref="startAttack"/> of its
/// state the laser comes on and the boss turns toward the player at <see cref="angleSpeed"/>, a sphere cast along
/// its facing striking the player every frame. The sweep ends <see cref="attacktime"/> seconds after entry.
/// A stretch of the beam from <see cref="GapStart"/> to <see cref="GapStart"/> + <see cref="GapLength"/> is left
/// out of the cast, so a player standing in that gap crosses the beam unhurt; with no gap length the whole beam hurts.
/// </summary>
public sealed class Boss2JgFSM : StateHook
{
    /// <summary>At or below this time scale the game counts as paused and the beam neither turns nor strikes.</summary>
    public const float PausedTimeScale = 0.01f;

    public EnemyAIProperty? selfAIProperty;
    public BossMoveSC? selfBossMove;
    public float RAyR;
    public int RayDis;
    public int RayLayerMask;
    public float angleSpeed;
    public float attacktime;
    public float startAttack;
    /// <summary>The chooser's parameter that led into the sweep, lowered when it ends (not the state's own name).</summary>
    public new string StateName = string.Empty;
    public bool IsRanomAngle = true;
    public float MinOffsetAngle;
    public float MaxOffsetAngle;
    public float startTime;
    public bool Isstate;
    public bool IsAtack;

    /// <summary>Distance from the boss along the beam at which the safe gap begins.</summary>
    public float GapStart;

    /// <summary>Length of the safe gap along the beam; 0 for a beam without one.</summary>
    public float GapLength;

    public override void DeclareStateParameters(StateParameterUses uses)
    {
        if (!string.IsNullOrEmpty(StateName))
        {
            uses?.Bool(StateName);
        }
    }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        selfBossMove ??= obj.GetComponent<BossMoveSC>();
        var now = obj.Runtime.Time.Now;
        startTime = now;
        Isstate = true;
        IsAtack = false;
        if (selfAIProperty is not { } core)
        {
            return;
        }

        core.lastAttackTime = now;
        core.SetNextAttackTime();
        if (IsRanomAngle && core.TargetObj is { } target)
        {
            var random = obj.Runtime.Random;
            var offset = random.Range(MinOffsetAngle, MaxOffsetAngle);
            var signed = random.Range(0f, 1f) >= 0.5f ? offset : -offset;
            var toPlayer = Flat(target.Transform.Position - obj.Transform.Position);
            if (toPlayer != Vector3.Zero)
            {
                obj.Transform.Rotation = MathX.LookRotation(Vector3.Transform(toPlayer, MathX.Yaw(signed)));
            }
        }
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (!Isstate)
        {
            return;
        }

        if (!IsAtack)
        {
            if (state.NormalizedTime < startAttack)
            {
                return;
            }

            selfBossMove?.Attack5JG(true);
            IsAtack = true;
        }

        var now = obj.Runtime.Time.Now;
        var ends = now - startTime >= attacktime;
        if (ends)
        {
            Isstate = false;
            Lower(machine);
            selfBossMove?.Attack5JG(false);
            if (selfAIProperty is { } core)
            {
                core.lastAttackTime = now;
                core.SetNextAttackTime();
            }
        }

        // The frame in which the sweep ends still turns and strikes.
        Sweep(obj);
        if (ends)
        {
            IsAtack = false;
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        if (selfAIProperty is { } core)
        {
            core.lastAttackTime = obj.Runtime.Time.Now;
            core.SetNextAttackTime();
        }

        Lower(machine);
        selfBossMove?.Attack5JG(false);
        Isstate = false;
        IsAtack = false;
    }

    /// <summary>
    /// The heading change of one frame: toward <paramref name="toTarget"/> by the smaller of the remaining angle and
    /// <paramref name="maxDegrees"/>, positive (toward +X from +Z) when the cross product of facing and direction
    /// points up or is zero.
    /// </summary>
    public static float TurnStep(Vector3 facing, Vector3 toTarget, float maxDegrees)
    {
        var f = Flat(facing);
        var d = Flat(toTarget);
        if (f == Vector3.Zero || d == Vector3.Zero)
        {
            return 0f;
        }

        var remaining = MathX.Angle(f, d);
        var step = MathF.Min(remaining, MathF.Max(0f, maxDegrees));
        return Vector3.Cross(f, d).Y >= 0f ? step : -step;
    }

    private static Vector3 Flat(Vector3 v) => MathX.NormalizeSafe(new Vector3(v.X, 0f, v.Z));

    private void Sweep(SceneObject obj)
    {
        // A paused game (the revival offer, the menus) freezes the beam: striking a player who lies at no health
        // every frame would report a new death each time.
        if (obj.Runtime.Time.TimeScale <= PausedTimeScale)
        {
            return;
        }

        var self = obj.Transform;
        if (selfAIProperty?.TargetObj is { } target)
        {
            var turn = TurnStep(self.Forward, target.Transform.Position - self.Position, angleSpeed * obj.Runtime.Time.DeltaTime);
            if (turn != 0f)
            {
                self.Rotation = MathX.Yaw(turn) * self.Rotation;
            }
        }

        var physics = PhysicsWorld.For(obj.Runtime);
        var origin = self.Position;
        var forward = self.Forward;
        var gap = MathF.Max(0f, GapLength);
        var first = gap > 0f ? Math.Clamp(GapStart, 0f, RayDis) : RayDis;
        if (Cast(physics, origin, forward, first, out var hit) || (gap > 0f && CastBeyondGap(physics, origin, forward, first + gap, out hit)))
        {
            StrikePlayer(hit);
        }
    }

    private bool CastBeyondGap(PhysicsWorld physics, Vector3 origin, Vector3 forward, float from, out RaycastHit hit)
    {
        hit = default;
        return from < RayDis && Cast(physics, origin + (forward * from), forward, RayDis - from, out hit);
    }

    private bool Cast(PhysicsWorld physics, Vector3 origin, Vector3 forward, float length, out RaycastHit hit)
    {
        hit = default;
        return length > 0f && physics.SphereCast(origin, RAyR, forward, out hit, length, RayLayerMask);
    }

    private void StrikePlayer(RaycastHit hit)
    {
        var player = hit.SceneObject.GetComponentInParent<MainMoveScript>()
            ?? selfAIProperty?.TargetObj?.GetComponent<MainMoveScript>();
        player?.Hit(hit.Point, selfAIProperty?.SceneObject);
    }

    private void Lower(StateMachine machine)
    {
        if (!string.IsNullOrEmpty(StateName))
        {
            machine.SetBool(StateName, false);
        }
    }
}

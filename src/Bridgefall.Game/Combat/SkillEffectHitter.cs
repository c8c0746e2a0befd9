using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// The harmful part of a skill effect: every <see cref="TickSeconds"/> it hurts each enemy whose collider lies within
/// <see cref="Radius"/> of its centre (or inside its box, when it has one) through <see cref="ISkillDamageTarget"/>.
/// </summary>
public sealed class SkillEffectHitter : Component, IStart, IUpdate
{
    private readonly Collider[] found = new Collider[32];
    private readonly List<ISkillDamageTarget> hitThisTick = [];
    private float nextTick;

    public int Damage = 1;
    public float TickSeconds = 0.25f;
    public float Radius = 2f;

    /// <summary>Half extents of a box hit area (along the effect's facing); zero uses the sphere.</summary>
    public Vector3 BoxHalfExtents;

    /// <summary>Where the hit area sits, in the effect's local space.</summary>
    public Vector3 LocalCenter;

    /// <summary>Layers that hold enemies.</summary>
    public int TargetMask = PhysicsLayers.MaskOf(GameLayers.Enemy);

    /// <summary>The skill this effect belongs to (set by the skill manager that made it), for the run's recap; -1 unknown.</summary>
    public int SkillId = -1;

    public void Start() => nextTick = Time.Now;

    public void Update()
    {
        if (Time.Now < nextTick)
        {
            return;
        }

        nextTick = Time.Now + TickSeconds;
        var physics = PhysicsWorld.For(Runtime);
        var center = Transform.TransformPoint(LocalCenter);
        var n = BoxHalfExtents == Vector3.Zero
            ? physics.OverlapSphere(center, Radius, found, TargetMask)
            : physics.OverlapBox(center, BoxHalfExtents, found, Transform.Rotation, TargetMask);
        hitThisTick.Clear();
        for (var i = 0; i < n; i++)
        {
            var target = found[i].SceneObject.GetComponentInParent<ISkillDamageTarget>();
            if (target is not null && !hitThisTick.Contains(target))
            {
                hitThisTick.Add(target);
                var recap = Recap.RunRecorder.For(Runtime);
                recap.SkillInHand = SkillId;
                target.BossHitToPlayerSkill(Damage);
                recap.SkillInHand = -1;
            }
        }
    }
}

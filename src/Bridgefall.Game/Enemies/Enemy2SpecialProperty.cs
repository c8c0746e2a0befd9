using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The wandering shooter's wander point: chosen around the player, on the enemy's side and within attack range, and
/// used only when it lies over floor. The charging and multi-attack families share it.
/// </summary>
public sealed class Enemy2SpecialProperty : Component, IStart
{
    /// <summary>Bool: walk (to the wander point, or at the player).</summary>
    public const string IsMove = "IsMove";

    /// <summary>Bool: the hurt state; the hooks only ever lower it.</summary>
    public const string IsDamage = "IsDamage";

    public bool isWander;
    public Vector3 WanderTargetPos;
    public float minR;
    public float rayH;
    public float wanderAngle;
    public EnemyAIProperty? SelfEnemyAIProperty;

    public void Start() => SelfEnemyAIProperty ??= GetComponent<EnemyAIProperty>();

    /// <summary>
    /// Picks a wander point: the bearing from the player to the enemy turned by up to <see cref="wanderAngle"/>
    /// either way, between <see cref="minR"/> and the attack range from the player, at the enemy's height. The point
    /// is always kept in <see cref="WanderTargetPos"/>; <see cref="isWander"/> says whether it is usable: floor
    /// (tagged "Map") straight below it within <see cref="rayH"/> of height 0, and at least
    /// <paramref name="minMoveDis"/> from the enemy.
    /// </summary>
    public void SetWanderTargetPos(float minMoveDis)
    {
        isWander = false;
        SelfEnemyAIProperty ??= GetComponent<EnemyAIProperty>();
        if (SelfEnemyAIProperty?.TargetObj is not { } target)
        {
            return;
        }

        var random = Runtime.Random;
        var a = random.Range(0f, wanderAngle);
        var turn = random.Range(0f, 1f) >= 0.5f ? -a : a;
        var here = Transform.Position;
        var player = target.Transform.Position;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathX.Deg2Rad);

        // Standing on the player leaves no bearing: the point is then the player's own spot.
        var d = MathX.NormalizeSafe(Vector3.Transform(here - player, rotation));
        var r = random.Range(minR, SelfEnemyAIProperty.minAttackDis);
        var p = new Vector3(player.X + (d.X * r), here.Y, player.Z + (d.Z * r));
        WanderTargetPos = p;

        var physics = PhysicsWorld.For(Runtime);
        if (physics.Raycast(new Vector3(p.X, rayH, p.Z), -Vector3.UnitY, out var hit, 2f * rayH)
            && hit.SceneObject.Tag == GameTags.Map
            && Vector3.Distance(p, here) >= minMoveDis)
        {
            isWander = true;
        }
    }
}

using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// A wind-up's facing: on entering its state the boss turns toward a point beside the player, between
/// <see cref="MinOffsetAngle"/> and <see cref="MaxOffsetAngle"/> degrees off, on either side at even odds.
/// </summary>
public sealed class Boos4QianYao : StateHook
{
    public float MinOffsetAngle = 10f;
    public float MaxOffsetAngle = 30f;
    public EnemyAIProperty? selfAIProperty;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfAIProperty ??= obj.GetComponent<EnemyAIProperty>();
        if (selfAIProperty?.TargetObj is not { } target)
        {
            return;
        }

        var self = obj.Transform;
        var player = target.Transform.Position;
        EnemyChecks.FaceFlat(self, player);

        var random = obj.Runtime.Random;
        var offset = random.Range(MinOffsetAngle, MaxOffsetAngle);
        var signed = random.Range(0f, 1f) >= 0.5f ? offset : -offset;
        var toPlayer = player - self.Position;

        // A player standing on the boss gives no direction to turn from; the first facing stands.
        if (toPlayer.LengthSquared() > 1e-8f)
        {
            self.LookAt(self.Position + Vector3.Transform(toPlayer, MathX.Yaw(signed)));
        }
    }
}

/*
 * Looks up the player and the "Model" child on entering the state, then on each update bobs that
 * child and turns the root, so neither motion overwrites the other.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>The colossus's hover: it turns slowly to face the player and bobs its body a little.</summary>
public sealed class VoidHover : StateHook
{
    public float TurnDegreesPerSecond = 50f;
    public float BobHeight = 0.15f;

    private MainMoveScript? player;
    private Transform? model;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        player ??= obj.Runtime.FindFirst<MainMoveScript>();
        model ??= obj.Transform.Find("Model");
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var time = obj.Runtime.Time;
        if (model is not null)
        {
            // The 1 + sine keeps the height between 0 and twice BobHeight (0 to 0.3 by default),
            // so the model never dips below its rest position.
            model.LocalPosition = new Vector3(0f, BobHeight * (1f + MathF.Sin(time.Now * 1.7f)), 0f);
        }

        if (player is null || player.SceneObject.IsDestroyed)
        {
            return;
        }

        var to = player.Transform.Position - obj.Transform.Position;
        to.Y = 0f;
        // With the player straight above or below there is no heading to turn to, so the current
        // one is kept.
        if (to.LengthSquared() < 1e-4f)
        {
            return;
        }

        var want = MathF.Atan2(to.X, to.Z);
        var forward = obj.Transform.Forward;
        var have = MathF.Atan2(forward.X, forward.Z);
        // Wraps the difference into half a turn either way, so the shorter way round is taken:
        // want 170°, have -170° gives 340°, which becomes -20°.
        var delta = MathF.IEEERemainder(want - have, MathF.Tau);
        var step = TurnDegreesPerSecond * MathX.Deg2Rad * time.DeltaTime;
        var turned = have + Math.Clamp(delta, -step, step);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned);
    }
}

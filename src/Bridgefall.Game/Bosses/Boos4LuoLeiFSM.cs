using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// While its state lasts, drops a strike every <see cref="IntervalTime"/> seconds on a floor point within
/// <see cref="maxR"/> of the player. A strike whose tries all miss the floor is tried again the next frame.
/// </summary>
public sealed class Boos4LuoLeiFSM : StateHook
{
    public float IntervalTime = 1f;
    public int TryCount = 10;
    public float maxR = 3f;
    public Vector3 POSOddset;
    public float lastTime;
    public Boss4Attack6Luo? selfBAL;
    public EnemyAIProperty? EAIP;

    private readonly RaycastHit[] hits = new RaycastHit[8];

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        selfBAL ??= obj.GetComponent<Boss4Attack6Luo>();
        EAIP ??= obj.GetComponent<EnemyAIProperty>();
        lastTime = obj.Runtime.Time.Now;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // A paused game (the revival offer among others) must not be struck through, even with no interval.
        var time = obj.Runtime.Time;
        var now = time.Now;
        if (time.TimeScale <= 0.01f || now - lastTime < IntervalTime || selfBAL is not { } pool || EAIP is not { TargetObj: { } target } core)
        {
            return;
        }

        if (FindStrikePoint(obj.Runtime, core, target.Transform.Position, out var point))
        {
            pool.OPenFVX(point + POSOddset);
            lastTime = now;
        }
    }

    /// <summary>Up to <see cref="TryCount"/> tries at a whole-degree heading and a distance in [0, <see cref="maxR"/>] from the player, each a ray straight down whose first hit tagged "Map" is the point.</summary>
    public bool FindStrikePoint(GameRuntime runtime, EnemyAIProperty core, Vector3 player, out Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(core);
        var random = runtime.Random;
        var physics = PhysicsWorld.For(runtime);
        for (var i = 0; i < TryCount; i++)
        {
            var heading = random.Range(0, 360);
            var r = random.Range(0f, maxR);
            var p = player + (MathX.HeadingToDirection(heading) * r);
            var count = physics.RaycastAll(new Vector3(p.X, core.rayH, p.Z), -Vector3.UnitY, hits, 2f * core.rayH);
            for (var k = 0; k < count; k++)
            {
                // Nearest first: the player's own body or a prop above the floor does not stop the search.
                if (hits[k].SceneObject.Tag == GameTags.Map)
                {
                    point = hits[k].Point;
                    return true;
                }
            }
        }

        point = default;
        return false;
    }
}

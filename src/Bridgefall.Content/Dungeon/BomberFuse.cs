using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The bomber's fuse spark: it blinks slowly far from the player and faster as the player nears, and flickers hot
/// while the fuse burns down; it goes out once the bomber is dying.
/// </summary>
public sealed class BomberFuse : Component, IAwake, ILateUpdate
{
    /// <summary>Blinks a second far away, and this many nearest the player.</summary>
    public const float SlowBlinks = 1.2f;

    public const float FastBlinks = 8f;

    /// <summary>Farther than this the spark blinks at its slowest.</summary>
    public const float FarDistance = 10f;

    private StateMachine? machine;
    private EnemyAIProperty? core;
    private ModelRenderer? spark;
    private float phase;

    public void Awake()
    {
        machine = GetComponentInParent<StateMachine>();
        core = GetComponentInParent<EnemyAIProperty>();
        spark = GetComponent<ModelRenderer>();
    }

    public void LateUpdate()
    {
        if (spark is null || machine is null)
        {
            return;
        }

        var state = machine.CurrentStateName;
        if (state is BomberStateGraph.Die or BomberStateGraph.Blast or BomberStateGraph.Appear)
        {
            spark.Visible = false;
            return;
        }

        var distance = core?.TargetObj is { } target ? Vector3.Distance(Transform.Position, target.Transform.Position) : FarDistance;
        var rate = state == BomberStateGraph.Fuse ? FastBlinks * 2f : BlinksPerSecond(distance);
        phase = (phase + (rate * Time.DeltaTime)) % 1f;
        spark.Visible = phase < 0.6f;
        var size = 0.8f + (0.5f * MathF.Sin(phase * MathF.PI));
        Transform.LocalScale = new Vector3(size);
    }

    /// <summary>Blinks per second at <paramref name="distance"/> from the player: slow far away, fast near.</summary>
    public static float BlinksPerSecond(float distance)
    {
        var near = 1f - Math.Clamp(distance / FarDistance, 0f, 1f);
        return SlowBlinks + ((FastBlinks - SlowBlinks) * near * near);
    }
}

using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.FamiliesDrill;

/// <summary>
/// Keeps the drill's chargers and bombers coming: a slot whose enemy is gone is filled again after
/// <see cref="RespawnSeconds"/>, at <see cref="SpawnDistance"/> from the island's middle, with
/// <see cref="Toughness"/> times its health.
/// </summary>
public sealed class FamiliesDrillWaves : Component, IUpdate
{
    public const float RespawnSeconds = 1.5f;

    public const float SpawnDistance = 6.5f;

    /// <summary>The drill's enemies take this many times their usual health to beat, so they live long enough to charge and blow.</summary>
    public const int Toughness = 20;

    private static readonly Template[] Slots = [ChargerTemplate.Template, ChargerTemplate.Template, BomberTemplate.Template, BomberTemplate.Template];

    private readonly SceneObject?[] live = new SceneObject?[Slots.Length];
    private readonly float[] freeSince = new float[Slots.Length];
    private int nextId = 1;

    public Levelmanager? Room;

    public SceneObject? Target;

    public void Update()
    {
        if (Room is null || Target is not { IsDestroyed: false } target)
        {
            return;
        }

        var now = Time.Now;
        for (var i = 0; i < Slots.Length; i++)
        {
            if (live[i] is { } obj && !obj.IsDestroyed && obj.ActiveInHierarchy && obj.GetComponent<EnemyAIProperty>() is { nowHP: > 0 })
            {
                continue;
            }

            if (live[i] is not null)
            {
                live[i] = null;
                freeSince[i] = now;
            }

            if (now - freeSince[i] >= RespawnSeconds)
            {
                live[i] = Spawn(Slots[i], target, Room);
            }
        }
    }

    private SceneObject Spawn(Template template, SceneObject target, Levelmanager room)
    {
        // Round the island's middle, away from the player, inside the island's edge.
        var angle = Runtime.Random.Range(0f, MathF.Tau);
        var at = new Vector3(MathF.Cos(angle) * SpawnDistance, 0f, MathF.Sin(angle) * SpawnDistance);
        if (Vector3.Distance(at, target.Transform.Position) < 3f)
        {
            at = -at;
        }

        var obj = Runtime.Spawn(template, at, Quaternion.Identity);
        var core = obj.GetComponent<EnemyAIProperty>()!;
        core.MaxHP *= Toughness;
        core.nowHP = core.MaxHP;
        core.TargetObj = target;
        core.levelmanager = room;
        core.OnSceneId = nextId;
        room.EnemyDic[nextId++] = obj;
        return obj;
    }
}

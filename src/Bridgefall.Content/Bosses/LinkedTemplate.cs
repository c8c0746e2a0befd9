using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The third boss, the frost trine: three linked bodies (a spire, a core and a ram) sharing one health pool of
/// <see cref="PoolHealth"/>. Spawning <see cref="Template"/> makes the group (the pool and its links) and its three
/// bodies as separate objects, so a room can enlist each body; each body counts <see cref="BodyHealth"/> hits of its
/// own, opens its links at <see cref="LinkOpensAt"/> of them and falls alone when they run out. Emptying the pool
/// kills all three and stores "IsBoss3".
/// </summary>
public static class LinkedTemplate
{
    public const int KindId = 3;

    public const string DisplayName = "FROST TRINE";

    public const int BodyCount = 3;

    public const float PoolHealth = 420f;

    /// <summary>A body's own hits; three of them outlast the pool, so the pool always ends the fight.</summary>
    public const int BodyHealth = 170;

    /// <summary>A body's links open once its own health is at or below this share.</summary>
    public const float LinkOpensAt = 0.6f;

    /// <summary>Where the first body stands in its arena, from the room's centre.</summary>
    public static readonly Vector3 ArenaOffset = new(0f, 0f, 4f);

    /// <summary>Where each body stands from the room's centre: a wide triangle on the far side.</summary>
    public static readonly Vector3[] ArenaOffsets = [ArenaOffset, new(-4f, 0f, 1f), new(4f, 0f, 1f)];

    public static readonly Template Template = new("FrostTrine", BuildGroup);

    public static readonly Template[] Bodies = [.. Enumerable.Range(0, BodyCount).Select(i => new Template("FrostTrineBody" + i, root => BuildBody(root, i)))];

    public static readonly Template Link = new("FrostTrineLink", BuildLink);

    public static readonly Template RingWave = new("FrostTrineRing", BuildRing);

    private static readonly Lazy<StateGraph> Graph = new(LinkedStateGraph.Build);

    /// <summary>The group's pool on a fresh copy of <see cref="Template"/>, with its bodies beside it.</summary>
    public static AllBoos3LineManger Spawn(GameRuntime runtime, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Spawn(Template, at, Quaternion.Identity).GetComponent<AllBoos3LineManger>()!;
    }

    /// <summary>
    /// Readies the trine in a level: the group and its bodies wait hidden until the boss room brings them out, the
    /// bodies at <see cref="ArenaOffsets"/> as the room's bosses and the group among the room's extras; the HUD bar
    /// follows the pool.
    /// </summary>
    public static AllBoos3LineManger WaitInBossRoom(GameRuntime runtime, RanomRoom layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var group = Spawn(runtime, new Vector3(0f, -50f, 0f));
        foreach (var body in group.allBos)
        {
            body.SceneObject.SetActive(false);
            layout.BossList.Add(body.SceneObject);
        }

        layout.BossPosOffset.AddRange(ArenaOffsets);
        group.SceneObject.SetActive(false);
        layout.BossRoomActive.Add(group.SceneObject);
        LinkedHealthBar.Build(runtime, group, DisplayName);
        return group;
    }

    private static void BuildGroup(SceneObject root)
    {
        var runtime = root.Runtime;
        var manager = root.AddComponent<AllBoos3LineManger>();
        manager.LineObj = Link;
        manager.MaxHP = PoolHealth;
        manager.nowHP = PoolHealth;
        for (var i = 0; i < BodyCount; i++)
        {
            var body = runtime.Spawn(Bodies[i], root.Transform.Position + ArenaOffsets[i], Quaternion.Identity);
            body.GetComponent<Boss3Data>()!.allBoos3LineManger = manager;
            manager.allBos.Add(body.GetComponent<BossMoveSC>()!);
        }
    }

    private static void BuildBody(SceneObject root, int figure)
    {
        var runtime = root.Runtime;
        var height = LinkedModel.HeightOf(figure);
        var renderer = EnemyRecipe.Model(root, "FrostTrine" + figure, (r, m) => LinkedModel.AddParts(r, m, figure), LinkedPoses.Pose, 1.3f);
        root.AddComponent<HitFlash>();
        root.AddComponent<LinkedGroundMarker>();
        root.AddComponent<LinkedUnderlay>();

        // The body's own hits and the player's skills land here, so it comes before the enemy core.
        var data = root.AddComponent<Boss3Data>();
        data.JiGuangObj = RingWave;
        data.LineOPentoHp = LinkOpensAt;

        var move = root.AddComponent<BossMoveSC>();
        move.id = figure;
        move.speed = 3.5f;
        move.GapBetween = 0.2f;

        var core = BossRecipe.Core(root, renderer, KindId, BodyHealth, attack: (4f + (0.8f * figure), 2f), find: 3f, range: 8f, wander: (2.5f, 2f), putOn: 5f, rayHeight: 5f, contact: 0.9f);
        core.deathBurstHeight = height * 0.5f;
        core.deathBurst = EnemyEffects.DeathSound(runtime, "FrostTrineDeathSound");

        BossRecipe.Chooser(root, [new("WakeMuzzle", new Vector3(0f, 0.6f, 0f), LinkedPatterns.Wake())], LinkedStateGraph.ChooserNames, [1f, 1.2f]);
        EnemyRecipe.Body(root, data.HitByBullet, 1.1f, new Vector3(0f, height * 0.5f, 0f), 1.1f, new Vector3(0f, MathF.Min(1f, height * 0.5f), 0f));

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    private static void BuildLink(SceneObject root)
    {
        var seg = root.AddComponent<TwoBoosXian>();
        seg.posdis = 1f;
        seg.m_color = LinkedPatterns.LinkColor;
        seg.ThisLineWidth = 0.6f;
        seg.ThisLightSaberFactor = 0.83f;
        root.AddComponent<LinkedUnderlay>();
    }

    private static void BuildRing(SceneObject root)
    {
        BossRecipe.RingWave(root, LinkedPatterns.RingColor, width: 0.4f, radius: 0.5f, growth: 3.5f, lifetime: 3f, fade: 0.6f).ThisLightSaberFactor = 0.83f;
        root.AddComponent<LinkedUnderlay>();
    }
}

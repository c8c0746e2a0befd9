/*
 * Builds the smallest world in which a room encounter can run, and gives the tests short ways to
 * drive and inspect it. The constructor does its work in the callback of PlayerFixture: level
 * directory, bridge, enemy pool and room are created and wired together there, and the caller's
 * configure action runs last. Tests then advance frames with Step or StepSeconds, report the
 * player's arrival with Enter, and read the outcome from the controller, the stats and the chest
 * count. MakeRoom and EnemyTemplate also serve tests that need a further room or only a pool.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Encounters;

/// <summary>
/// One room on a square floor tagged as the game's floor, its encounter controller, a level directory that lists it,
/// an enemy pool with two small enemy kinds, and the player. By default spawn candidates fall exactly on the
/// controller (no spread), so pattern shapes can be measured around it.
/// </summary>
internal sealed class EncounterFixture
{
    /// <summary>
    /// Kind ids under which the pool finds its templates; Row plans for Kind unless told otherwise.
    /// </summary>
    public const int Kind = 1;
    public const int OtherKind = 6;
    public const float RayH = 5f;

    public EncounterFixture(Action<EncounterFixture>? configure = null, Vector3? roomAt = null, float floorHalf = 12f, bool bossRoom = false)
    {
        // Must be set before PlayerFixture is constructed, because the callback below places the
        // player and the room from it.
        RoomAt = roomAt ?? Vector3.Zero;
        Player = new PlayerFixture(withFloor: false, configure: f =>
        {
            var r = f.Runtime;
            // Player isn't assigned until the PlayerFixture constructor returns, so a configure
            // action has to go through Runtime; Step, Stat and Enter would still meet a null
            // Player.
            runtime = r;
            f.Player.Position = RoomAt + new Vector3(0f, 0f, -9f);

            // The directory's own start would lay out a level; here it only answers queries.
            var levelObj = r.CreateObject("Level");
            Level = levelObj.AddComponent<RanomRoom>();
            Level.Enabled = false;
            // A room's Iindex is its position in this list. A test that inserts positions ahead of
            // this one must raise the record's Iindex to match.
            Level.roomPos.Add(RoomAt);
            Level.maxStepLength = 4;
            var bridge = r.CreateObject("Bridge");
            // Well clear of the default floor, which reaches 12 units from the room's centre;
            // tests look at whether the collider is enabled.
            bridge.Transform.Position = new Vector3(100f, 0f, 100f);
            BridgeCollider = bridge.AddComponent<BoxCollider>();
            Level.AllPlatformColliders.Add(BridgeCollider);

            var poolObj = r.CreateObject("EnemyPool");
            Pool = poolObj.AddComponent<EnemyLoop>();
            Pool.AllEnemyLs.Add(new AllEnemy { id = Kind, enemyO = EnemyTemplate("Chaser", Kind, minR: 0f) });
            Pool.AllEnemyLs.Add(new AllEnemy { id = OtherKind, enemyO = EnemyTemplate("Other", OtherKind, minR: 0f) });
            // The default plan is one wave with one entry of two enemies. Tests replace index 0 to
            // get another plan.
            Pool.DifficultyLs.Add(Row(number: 2, impact: 0f, waves: 1, entries: 1));

            Room = MakeRoom(r, "Room", RoomAt, floorHalf, index: 0);
            Room.Controller.ranomRoom = Level;
            Room.Controller._enemyLoop = Pool;
            Room.Record.IsBoosRoom = bossRoom;
            Level.rooms.Add(Room.Object);

            // Runs after the wiring, so it can override any value set above, and before the first
            // frame.
            configure?.Invoke(this);
        });
    }

    public PlayerFixture Player { get; }

    private GameRuntime runtime = null!;

    public GameRuntime Runtime => runtime;

    public Vector3 RoomAt { get; }

    public RanomRoom Level { get; private set; } = null!;

    public EnemyLoop Pool { get; private set; } = null!;

    public BoxCollider BridgeCollider { get; private set; } = null!;

    public TestRoom Room { get; private set; } = null!;

    public Levelmanager Controller => Room.Controller;

    public Material Fighting { get; } = new(name: "fighting");

    public Material Won { get; } = new(name: "won");

    public Material Boss { get; } = new(name: "boss");

    public Template Chest { get; } = new("Chest", _ => { });

    public double Stat(string name) => Player.Stat(name);

    public void Step(int frames = 1) => Player.Host.Step(frames);

    public void StepSeconds(float seconds) => Player.Host.StepSeconds(seconds);

    /// <summary>The player walks onto this room's floor.</summary>
    public void Enter() => Controller.OnPlayerCollisionEnter(Player.Move);

    /// <summary>Every registered enemy dies, lowest id first.</summary>
    public void KillAll()
    {
        // The ids are copied first because DesEnemy removes entries from EnemyDic during the loop.
        // Enemies whose timed placement is still pending aren't registered yet and so survive.
        foreach (var id in Controller.EnemyDic.Keys.Order().ToArray())
        {
            Controller.DesEnemy(id);
        }
    }

    public int Chests => Runtime.Objects.Count(o => o.Name == Chest.Name && !o.IsDestroyed);

    /// <summary>
    /// The id must be registered. An enemy leaves the registry on its death, so fetch its core
    /// before reporting that.
    /// </summary>
    public EnemyAIProperty Core(int id) => Controller.EnemyDic[id].GetComponent<EnemyAIProperty>()!;

    public Vector3 At(int id) => Controller.EnemyDic[id].Transform.Position;

    /// <summary>
    /// EnemyId, number and Impact are parallel one-element arrays. The default interval of 100
    /// seconds lies far beyond what the tests step through, and a timeout of 0 keeps a wave from
    /// starting early.
    /// </summary>
    public static Difficulty Row(int number, float impact, int waves, int entries, float interval = 100f, int timeout = 0, int kind = Kind) => new()
    {
        EnemyId = [kind],
        number = [number],
        Impact = [impact],
        Interval = interval,
        TimeOutCOount = timeout,
        BigWaveNumber = waves,
        WaveNumber = entries,
    };

    /// <summary>A minimal enemy: its core with the placement values, nothing else.</summary>
    public static Template EnemyTemplate(string name, int kind, float minR) => new(name, o =>
    {
        var core = o.AddComponent<EnemyAIProperty>();
        core.EID = kind;
        core.MaxHP = 10;
        core.rayH = RayH;
        core.minPutOnTheR = minR;
    });

    /// <summary>
    /// Leaves the controller without its level directory and enemy pool. A caller adding a second
    /// room has to set both, and add its position to the level under the given index.
    /// </summary>
    public TestRoom MakeRoom(GameRuntime r, string name, Vector3 at, float floorHalf, int index)
    {
        var obj = r.CreateObject(name);
        obj.Tag = GameTags.Map;
        obj.Layer = GameLayers.Map;
        obj.Transform.Position = at;
        var floor = obj.AddComponent<BoxCollider>();
        // The box is one unit thick and centred half a unit down, so its top face lies exactly at
        // the room's own height.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(2f * floorHalf, 1f, 2f * floorHalf);
        var record = obj.AddComponent<RoomM>();
        record.Iindex = index;
        record.StepLength = 1;
        var tile = r.CreateObject(name + "Tile", obj.Transform).AddComponent<MeshRenderer>();
        var lm = obj.AddComponent<Levelmanager>();
        lm.maxR = 0f;
        lm.maxTryCount = 20;
        lm.OnRadius = 1f;
        lm.MaxOnRadius = 3f;
        // Equal bounds fix the delay between timed placements at exactly half a second, which lets
        // tests step from one to the next.
        lm.minDelayTime = 0.5f;
        lm.maxDelayTime = 0.5f;
        lm.boxObj = Chest;
        lm.minMapMr = tile;
        lm.nowRoommater = Fighting;
        lm.tongguomater = Won;
        lm.bossmater = Boss;
        return new TestRoom(obj, record, lm, floor, tile);
    }
}

/// <summary>
/// Keeps the parts of a built room together, so tests can reach them without component lookups.
/// </summary>
internal sealed record TestRoom(SceneObject Object, RoomM Record, Levelmanager Controller, BoxCollider Floor, MeshRenderer Tile);

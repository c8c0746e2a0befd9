using System.Numerics;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>
/// A flat walkable floor with the level's player at the origin, for the enemy families' tests; with a room, what it
/// spawns is registered there as the encounter would, and the player starts without the shield.
/// </summary>
internal sealed class EnemyArena
{
    private int nextId = 1;

    public EnemyArena(ulong seed, string sceneName, bool withRoom)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.Runtime);
        Host.AddScene(sceneName, runtime =>
        {
            PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
            var floor = runtime.CreateObject("Floor");
            floor.Tag = GameTags.Map;
            floor.Layer = GameLayers.Map;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            LevelPlayer.Spawn(runtime, Vector3.Zero, runStartsHere: true, basevalue: 0f);
            if (withRoom)
            {
                Room = runtime.CreateObject("Room").AddComponent<Levelmanager>();
            }
        });
        Host.LoadScene(sceneName);
        Host.Step(2);
        Player = Host.Runtime.FindFirst<MainMoveScript>()!;
        if (withRoom)
        {
            Player.fuDun?.SceneObject.SetActive(false);
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The room what is spawned registers with; null for an arena without one.</summary>
    public Levelmanager? Room { get; private set; }

    public MainMoveScript Player { get; }

    public DeBuffEffectMainFunc PlayerKnock => Player.GetComponent<DeBuffEffectMainFunc>()!;

    public int Hp => LifeRecord.InstanceLifeRecord!.NowHP;

    public double Stat(string name) => Host.Runtime.Stats.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Spawns a template aimed at the player; <paramref name="inRoom"/> registers it with the arena's room, when it has one.</summary>
    public EnemyAIProperty Spawn(string template, Vector3 at, bool inRoom = true)
    {
        Assert.True(TemplateCatalog.For(Host.Runtime).TryGet(template, out var t));
        var obj = Host.Runtime.Spawn(t, at, Quaternion.Identity);
        var enemy = obj.GetComponent<EnemyAIProperty>()!;
        enemy.TargetObj = Player.SceneObject;
        if (inRoom && Room is not null)
        {
            enemy.OnSceneId = nextId++;
            enemy.levelmanager = Room;
            Room.EnemyDic[enemy.OnSceneId] = obj;
        }

        return enemy;
    }

    /// <summary>
    /// Spawns a family's template found both by <paramref name="name"/> and by <paramref name="kind"/> and checks what
    /// every family carries: its kind, the enemy tag, a health bar, a death burst and sound, a trigger body on the
    /// enemy layer and a bullet receiver.
    /// </summary>
    public EnemyAIProperty SpawnFamily(string name, int kind)
    {
        var catalog = TemplateCatalog.For(Host.Runtime);
        Assert.True(catalog.TryGet(name, out var byName));
        Assert.True(catalog.TryGet(ContentTemplates.Enemy, kind, out var byKind));
        Assert.Same(byName, byKind);
        var enemy = Spawn(name, new Vector3(0f, 0f, 8f));
        Assert.Equal(kind, enemy.EID);
        Assert.Equal(GameTags.Enemy, enemy.SceneObject.Tag);
        Assert.NotNull(enemy.lifeBair);
        Assert.NotNull(enemy.dieParsys);
        Assert.NotNull(enemy.deathBurst);
        var body = enemy.GetComponent<SphereCollider>()!;
        Assert.True(body.IsTrigger);
        Assert.Equal(GameLayers.Enemy, body.SceneObject.Layer);
        Assert.NotNull(enemy.GetComponent<BulletReceiver>());
        return enemy;
    }

    /// <summary>Checks that <paramref name="enemy"/> starts in its appearing state and then takes part.</summary>
    public void Appears(EnemyAIProperty enemy)
    {
        var machine = enemy.GetComponent<StateMachine>()!;
        Host.Step();
        Assert.Equal("Appear", machine.CurrentStateName);
        Active(enemy);
        Assert.NotEqual("Appear", machine.CurrentStateName);
    }

    public void Active(EnemyAIProperty enemy) => Assert.True(Host.StepUntil(() => enemy.IsAcitve, 120), "never finished appearing");

    /// <summary>Puts the player at <paramref name="at"/>, unhurt by anything but what is tested and able to be struck again.</summary>
    public void Hold(Vector3 at)
    {
        Player.Transform.Position = at;
        Player.fuDun?.SceneObject.SetActive(false);
    }
}

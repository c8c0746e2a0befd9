/*
 * Checks where EnemyLoop gets an enemy of a given kind and when it hands the same object out
 * again. An object counts as free while it is hidden: GetEnemyObj returns a hidden one if the kind
 * has any and otherwise makes another, and the caller takes it by showing it. Instances can come
 * from a list placed in the level, from a template list, from the shared catalogue or from a
 * TemplatePool handed over. Most tests use the Pool helper, while the last one runs two real rooms
 * against a single pool.
 */
using System.Numerics;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Encounters;

public sealed class EnemyLoopTests
{
    /// <summary>
    /// The configure action runs while the level is being built, after the Chaser template for kind
    /// 1 is listed, so what it adds is there when the pool wakes.
    /// </summary>
    private static (HeadlessHost Host, EnemyLoop Pool) Pool(Action<GameRuntime, EnemyLoop>? configure = null)
    {
        var host = new HeadlessHost();
        EnemyLoop pool = null!;
        host.Build(r =>
        {
            pool = r.CreateObject("EnemyPool").AddComponent<EnemyLoop>();
            pool.AllEnemyLs.Add(new AllEnemy { id = 1, enemyO = EncounterFixture.EnemyTemplate("Chaser", 1, 0f) });
            configure?.Invoke(r, pool);
        });
        return (host, pool);
    }

    [Fact]
    public void The_first_fetch_makes_a_hidden_instance_that_stays_the_same_until_shown()
    {
        var (_, pool) = Pool();

        var a = pool.GetEnemyObj(1)!;
        var again = pool.GetEnemyObj(1)!;
        Assert.Same(a, again);
        Assert.False(a.ActiveSelf);

        // Fetching doesn't reserve an object. Until it is shown, the next fetch returns it again,
        // so a caller must show each one before asking for another.
        a.SetActive(true);
        var b = pool.GetEnemyObj(1)!;

        Assert.NotSame(a, b);
        Assert.Equal([a, b], pool.AllEnemyLoop[1]);
        Assert.Null(a.Transform.Parent);
    }

    [Fact]
    public void A_hidden_instance_is_handed_out_again_with_its_state_reset()
    {
        var (_, pool) = Pool();
        var a = pool.GetEnemyObj(1)!;
        a.SetActive(true);
        var counter = a.AddComponent<EnableCounter>();
        // Set after the component is added, so the zero checked below can only come from OnEnable
        // running when the object is shown again.
        counter.Value = 5;

        a.SetActive(false);
        var again = pool.GetEnemyObj(1)!;
        again.SetActive(true);

        Assert.Same(a, again);
        Assert.Equal(0, counter.Value);
        Assert.Single(pool.AllEnemyLoop[1]);
    }

    [Fact]
    public void Instances_placed_in_the_level_are_used_first_in_list_order_and_the_list_grows()
    {
        List<SceneObject> placed = [];
        var (_, pool) = Pool((r, p) =>
        {
            for (var i = 0; i < 2; i++)
            {
                var o = r.CreateObject("Placed" + i);
                o.SetActive(false);
                placed.Add(o);
            }

            // The pool keeps this very list rather than a copy, so the third enemy, made from the
            // template, is appended to it and the count becomes 3.
            p.enemyLoopLs.Add(new EnemyLoopList { id = 1, enemyLs = placed });
        });

        var first = pool.GetEnemyObj(1)!;
        first.SetActive(true);
        var second = pool.GetEnemyObj(1)!;
        second.SetActive(true);
        var third = pool.GetEnemyObj(1)!;

        Assert.Same(placed[0], first);
        Assert.Same(placed[1], second);
        Assert.Equal("Chaser", third.Name);
        Assert.Same(placed, pool.AllEnemyLoop[1]);
        Assert.Equal(3, placed.Count);
    }

    [Fact]
    public void A_later_template_of_the_same_kind_replaces_an_earlier_one()
    {
        // Appended behind the helper's Chaser entry with the same id, so the later entry must win.
        var (_, pool) = Pool((_, p) => p.AllEnemyLs.Add(new AllEnemy { id = 1, enemyO = new Template("Newer", _ => { }) }));

        Assert.Equal("Newer", pool.allEnemyObj[1].Name);
        Assert.Equal("Newer", pool.GetEnemyObj(1)!.Name);
    }

    [Fact]
    public void A_kind_is_found_in_the_template_catalogue_and_a_kind_without_one_is_dropped_with_an_error()
    {
        // Kind 9 isn't in the pool's own template list, so it has to be found in the catalogue.
        // Kind 42 is in neither, which gives null and a logged error naming the id, not an
        // exception.
        var (host, pool) = Pool(static (r, _) =>
            TemplateCatalog.Of(r).Add(EnemyLoop.TemplateGroup, 9, new Template("Catalogued", _ => { })));

        Assert.Equal("Catalogued", pool.GetEnemyObj(9)!.Name);
        Assert.Null(pool.GetEnemyObj(42));
        Assert.Contains(host.Errors, e => e.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void A_given_pool_serves_its_kind()
    {
        var (host, pool) = Pool();
        var given = new TemplatePool(host.Runtime, new Template("Pooled", _ => { }));
        // Creates two instances in advance; the fetch below must take the first of them instead of
        // making a third.
        given.Prewarm(2);

        pool.UsePool(3, given);
        var taken = pool.GetEnemyObj(3)!;

        Assert.Same(given.Instances[0], taken);
        Assert.Equal(given.Instances, pool.AllEnemyLoop[3]);
        Assert.True(pool.Owns(taken));
    }

    [Fact]
    public void Pools_handed_over_while_the_level_builds_survive_its_awake()
    {
        List<SceneObject> placed = [];
        TemplatePool given = null!;
        var (_, pool) = Pool((r, p) =>
        {
            var o = r.CreateObject("Placed");
            o.SetActive(false);
            placed.Add(o);
            p.enemyLoopLs.Add(new EnemyLoopList { id = 1, enemyLs = placed });
            given = new TemplatePool(r, new Template("Pooled", _ => { }));
            // Kind 1 now has three sources: the helper's Chaser template, the placed list and this
            // pool. The pool's template replaces Chaser, while the placed object is taken into the
            // pool and is still handed out first.
            p.UsePools(new Dictionary<int, TemplatePool> { [1] = given });
        });

        Assert.Equal("Pooled", pool.allEnemyObj[1].Name);
        Assert.Same(placed[0], pool.GetEnemyObj(1));
        Assert.True(given.Owns(placed[0]));
        // Once the placed object is in use, the next fetch makes one from the pool's template and
        // adds it to the placed list, which then holds 2.
        placed[0].SetActive(true);
        Assert.Equal("Pooled", pool.GetEnemyObj(1)!.Name);
        Assert.Equal(2, placed.Count);
    }

    [Fact]
    public void An_enemy_that_died_in_one_room_is_reused_by_the_next_room()
    {
        TestRoom second = null!;
        var fx = new EncounterFixture(f =>
        {
            f.Pool.DifficultyLs[0] = EncounterFixture.Row(1, 0f, 1, 1);
            f.Controller.ontyLs = [OnType.ranom];
            second = f.MakeRoom(f.Runtime, "Room2", new Vector3(30f, 0f, 0f), 12f, index: 1);
            second.Controller.ranomRoom = f.Level;
            second.Controller._enemyLoop = f.Pool;
            second.Controller.ontyLs = [OnType.ranom];
            f.Level.roomPos.Add(new Vector3(30f, 0f, 0f));
        });
        fx.Step();
        fx.Enter();
        fx.Step();
        var enemy = fx.Controller.EnemyDic[0];
        // Hides the enemy and so frees it for the second room, which shares this pool.
        fx.Controller.DesEnemy(0);

        second.Controller.OnPlayerCollisionEnter(fx.Player.Move);
        fx.Step();

        Assert.Same(enemy, second.Controller.EnemyDic[0]);
        Assert.True(enemy.ActiveSelf);
        Assert.Same(second.Controller, enemy.GetComponent<EnemyAIProperty>()!.levelmanager);
        // The second room keeps MakeRoom's spread of 0, so its enemy stands exactly at the room's
        // x of 30.
        Assert.Equal(30f, enemy.Transform.Position.X, 3);
        Assert.Single(fx.Pool.AllEnemyLoop[EncounterFixture.Kind]);
    }

    /// <summary>
    /// Makes a reset visible: a value written by a test goes back to 0 whenever the object is
    /// enabled.
    /// </summary>
    private sealed class EnableCounter : Component, IOnEnable
    {
        public int Value;

        public void OnEnable() => Value = 0;
    }
}

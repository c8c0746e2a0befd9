/*
 * Checks BoxSC from its random draws to the throwing of its contents and its fading, and that a
 * won encounter drops such a chest. ToCalculate sets the success flags and the counts, and opening
 * the chest then throws items built from the templates here, each with a DiaoLuoWU for its flight
 * and a pickup component. Tests of the draws call ToCalculate directly on a plain host, while
 * those that need a player use PlayerFixture.
 */
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class ChestTests
{
    private static readonly Template Orb = Item("Orb", DaoJuType.MP);
    private static readonly Template Coin = Item("Coin", DaoJuType.JinBi);
    private static readonly Template Life = Item("Life", DaoJuType.HP);
    private static readonly Template Weapon = new("Gun", o =>
    {
        o.AddComponent<DiaoLuoWU>();
        o.AddComponent<BulletDaoju>().lisfeTime = 60f;
    });

    /// <summary>
    /// The 60 second lifetime and the delay of 100 keep a thrown item from expiring or being
    /// collected while a test still counts it.
    /// </summary>
    private static Template Item(string name, DaoJuType kind) => new(name, o =>
    {
        o.AddComponent<DiaoLuoWU>();
        var p = o.AddComponent<JInbiSC>();
        p.daojuType = kind;
        p.LifeTime = 60f;
        p.startDisPlayer = 100f;
    });

    /// <summary>
    /// The chest stays in the looping Closed state until the IsDie bool is set, which moves it to
    /// Fading.
    /// </summary>
    private static StateGraph Graph() => new StateGraphBuilder("TestChest")
        .Bool(BoxSC.IsDie)
        .State("Closed", 1f, loop: true)
        .State("Fading", 1f)
        .Entry("Closed")
        .Transition("Closed", "Fading").IfTrue(BoxSC.IsDie)
        .Build();

    /// <summary>
    /// The three arguments are chances in percent. Orb and coin counts are drawn below their upper
    /// limits, so 2 to 5 gives at most four orbs and 3 to 9 at most eight coins.
    /// </summary>
    private static BoxSC Chest(SceneObject obj, int gold = 60, int weapon = 20, int life = 25)
    {
        obj.AddComponent<StateMachine>().Graph = Graph();
        var box = obj.AddComponent<BoxSC>();
        box.minMP = 2;
        box.maxMP = 5;
        box.MPobj = Orb;
        box.JinBGaiLv = gold;
        box.minJB = 3;
        box.maxJB = 9;
        box.JBObj = Coin;
        box.TGB = weapon;
        box.AttackList = [Weapon];
        box.lifeG = life;
        box.lifeObj = Life;
        box.lifeTime = 30f;
        box.OpenDis = 2f;
        box.minMoveSpeed = 1f;
        box.maxMoveSpeed = 3f;
        return box;
    }

    // One chance is one of 101 values: 100 % fails once in 101, 0 % never succeeds, 50 % succeeds 50 times in 101.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 50)]
    [InlineData(100, 100)]
    [InlineData(101, 101)]
    public void Each_chance_succeeds_in_percentage_out_of_101_chests(int percentage, int inOf101)
    {
        var host = new HeadlessHost(seed: 7);
        var box = host.Create<BoxSC>("Chest", b =>
        {
            b.JinBGaiLv = percentage;
            b.TGB = percentage;
            b.lifeG = percentage;
            b.AttackList = [Weapon];
            b.IsLongLife = true;
        });
        host.Step();

        // A multiple of 101, so each percent is worth exactly 200 chests: 50 % should give 10,000
        // hits and 100 % should give 20,000.
        const int Chests = 20_200;
        int gold = 0, weapon = 0, life = 0;
        for (var i = 0; i < Chests; i++)
        {
            box.ToCalculate();
            gold += box.isTJB ? 1 : 0;
            weapon += box.isTTAttack ? 1 : 0;
            life += box.isTlife ? 1 : 0;
        }

        var expected = Chests * inOf101 / 101.0;
        // Four standard deviations, using the variance of an even chance as the largest possible:
        // 4 × √5050 is about 284 hits. The cases 0 and 101 are certain, so they get no slack.
        var slack = inOf101 is 0 or 101 ? 0 : 4 * Math.Sqrt(Chests * 0.25);
        foreach (var hits in new[] { gold, weapon, life })
        {
            Assert.InRange(hits, expected - slack, expected + slack);
        }

        // The range above reaches 20,284 at 100 %, which would let through a chance that never
        // fails, so at least one miss is required separately.
        if (percentage == 100)
        {
            Assert.True(gold < Chests, "a 100 % chance still fails now and then");
        }
    }

    [Fact]
    public void Counts_are_drawn_in_their_half_open_ranges_and_an_empty_range_gives_its_start()
    {
        var host = new HeadlessHost(seed: 3);
        var box = host.Create<BoxSC>("Chest", b =>
        {
            b.minMP = 2;
            b.maxMP = 5;
            b.minJB = 3;
            b.maxJB = 9;
            // Three entries give attackIndex the range 0 to 2, and the draw has to follow the
            // length of the list.
            b.AttackList = [Weapon, Orb, Coin];
            b.IsLongLife = true;
        });
        host.Step();
        var mp = new HashSet<int>();
        var jb = new HashSet<int>();
        var idx = new HashSet<int>();
        // With at most six values per range, 2000 draws make it practically impossible for one to
        // be missing by bad luck.
        for (var i = 0; i < 2000; i++)
        {
            box.ToCalculate();
            mp.Add(box.MPCount);
            jb.Add(box.JBCount);
            idx.Add(box.attackIndex);
        }

        Assert.Equal([2, 3, 4], mp.Order());
        Assert.Equal([3, 4, 5, 6, 7, 8], jb.Order());
        Assert.Equal([0, 1, 2], idx.Order());

        // Equal limits leave no value in the half-open range, and the draw must return the lower
        // limit instead of throwing.
        box.minMP = box.maxMP = 3;
        box.ToCalculate();
        Assert.Equal(3, box.MPCount);
    }

    [Fact]
    public void The_player_coming_near_opens_it_once_throws_the_contents_and_it_fades_two_seconds_later()
    {
        var f = new PlayerFixture();
        // A chance of 101 covers all 101 values, so gold, weapon and life are certain to be
        // thrown.
        var box = Chest(f.Runtime.CreateObject("Chest"), gold: 101, weapon: 101, life: 101);
        box.Transform.Position = new Vector3(6f, 0f, 0f);
        f.Host.Step();
        // Set after the first step because that step makes the chest's own draw, which would
        // overwrite these counts.
        box.MPCount = 3;
        box.JBCount = 4;

        f.Host.Step(5);
        Assert.False(box.isOPen);
        Assert.Empty(Live<JInbiSC>(f));

        // Brings the player to 1.5 units from the chest, inside its OpenDis of 2.
        f.Player.Position = new Vector3(4.5f, 0f, 0f);
        f.Host.Step();
        Assert.True(box.isOPen);
        Assert.True(box.GetComponent<StateMachine>()!.GetBool(BoxSC.IsDie));
        Assert.Equal(1, f.Stat("chestsOpened"));

        var thrown = Live<JInbiSC>(f);
        Assert.Equal(3, thrown.Count(p => p.daojuType == DaoJuType.MP));
        Assert.Equal(4, thrown.Count(p => p.daojuType == DaoJuType.JinBi));
        Assert.Equal(1, thrown.Count(p => p.daojuType == DaoJuType.HP));
        Assert.All(thrown, p => Assert.Same(f.Player, p.plTr));
        var gun = Assert.Single(Live<BulletDaoju>(f));
        Assert.Same(f.Skills, gun.plSm);

        // Every item leaves on its own heading at a speed in the chest's range.
        var flights = Live<DiaoLuoWU>(f);
        Assert.All(flights, d =>
        {
            Assert.Equal(1f, d.dir.Length(), 3);
            Assert.Equal(0f, d.dir.Y);
            Assert.InRange(d.dirSpeed, 1f, 3f);
        });
        Assert.True(flights.Select(d => d.dir).Distinct().Count() > 1);

        f.Host.StepSeconds(1f);
        Assert.Equal(1, f.Stat("chestsOpened"));
        // Three orbs, four coins and one life item: the total is unchanged a second later although
        // the player still stands near, so the chest did not open again.
        Assert.Equal(8, Live<JInbiSC>(f).Count);
        // Brings the time since opening to 2.1 seconds, just past the two second fade.
        f.Host.StepSeconds(1.1f);
        Assert.True(box.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_unopened_chest_fades_at_its_lifetime_and_throws_nothing_while_a_long_lived_one_stays()
    {
        var f = new PlayerFixture();
        var box = Chest(f.Runtime.CreateObject("Chest"));
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        box.lifeTime = 1f;
        var kept = Chest(f.Runtime.CreateObject("Kept"));
        kept.Transform.Position = new Vector3(-10f, 0f, 0f);
        kept.lifeTime = 1f;
        kept.IsLongLife = true;

        f.Host.StepSeconds(1.2f);
        Assert.True(box.GetComponent<StateMachine>()!.GetBool(BoxSC.IsDie));
        // The player now stands half a unit from the fading chest, which must not open any more.
        f.Player.Position = new Vector3(9.5f, 0f, 0f);
        f.Host.StepSeconds(2.1f);
        Assert.True(box.SceneObject.IsDestroyed);
        Assert.False(box.isOPen);
        Assert.Empty(Live<JInbiSC>(f));

        f.Player.Position = new Vector3(-9.5f, 0f, 0f);
        // Three seconds is longer than the fade, so a long-lived chest that opens is shown to stay
        // and never to set IsDie.
        f.Host.StepSeconds(3f);
        Assert.True(kept.isOPen);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.False(kept.GetComponent<StateMachine>()!.GetBool(BoxSC.IsDie));
    }

    [Fact]
    public void A_chest_without_weapon_items_throws_none_even_when_its_draw_says_so()
    {
        var f = new PlayerFixture();
        var box = Chest(f.Runtime.CreateObject("Chest"), gold: 0, weapon: 101, life: 0);
        box.AttackList = [];
        f.Host.Step();
        Assert.True(box.isTTAttack);
        // Called directly so that the contents are thrown without the player having to come near;
        // the successful weapon draw then meets an empty list.
        box.StartPutOnThe();
        f.Host.Step();
        Assert.Empty(Live<BulletDaoju>(f));
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    private static List<T> Live<T>(PlayerFixture f)
        where T : Component
    {
        var all = new List<T>();
        // Hidden items are searched too, and destroyed ones are filtered out, so the result is
        // what still exists in the scene.
        f.Runtime.FindAll(all, includeHidden: true);
        return all.Where(c => !c.SceneObject.IsDestroyed).ToList();
    }
}

public sealed class ChestDropTests
{
    [Fact]
    public void A_won_room_drops_its_chest_at_the_room_with_the_player_set()
    {
        var f = new PlayerFixture();
        var room = f.Runtime.CreateObject("Room");
        room.Transform.Position = new Vector3(5f, 0f, 5f);
        var encounter = room.AddComponent<Bridgefall.Game.Encounters.Levelmanager>();
        encounter.boxObj = new Template("Chest", o => o.AddComponent<BoxSC>().IsLongLife = true);
        f.Host.Step();
        // The argument is an offset from the room: (5, 0, 5) plus (-4, 0, 0) puts the chest at (1,
        // 0, 5).
        encounter.PutOnTheBox(new Vector3(-4f, 0f, 0f));
        var box = f.Runtime.FindFirst<BoxSC>()!;
        Assert.Same(f.Player, box.pltr);
        Assert.Equal(new Vector3(1f, 0f, 5f), box.Transform.Position);
    }
}

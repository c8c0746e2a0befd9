/*
 * Checks three linked bosses that share one health pool in AllBoos3LineManger while each body
 * keeps health of its own. A hit on a body costs both, and once the body's remaining fraction is
 * low enough the manager shows its links, which hurt a player standing across them. Emptying the
 * pool ends the whole group; emptying one body's own health ends that body alone. Tests that need
 * many hits or a lone death raise the pool to 1000 so that it does not run out first.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class LinkedBodiesTests
{
    /// <summary>
    /// Each id sets the bit at its value mod 32, and the two bits are joined: 2 and 5 give 4 + 32 =
    /// 0b100100. Since 33 mod 32 is 1, ids 1 and 33 fall on the same bit and leave just 0b10. The
    /// order of the ids does not matter.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0b11)]
    [InlineData(2, 5, 0b100100)]
    [InlineData(1, 33, 0b10)]
    [InlineData(0, 32, 0b1)]
    public void A_link_key_is_the_bit_set_of_both_ids_mod_32(int a, int b, int key)
    {
        Assert.Equal(key, AllBoos3LineManger.Key(a, b));
        Assert.Equal(key, AllBoos3LineManger.Key(b, a));
    }

    [Fact]
    public void The_group_makes_one_hidden_line_per_pair_of_bodies()
    {
        var rig = new LinkedFixture();
        // Three bodies make 3 × 2 / 2 = 3 pairs.
        Assert.Equal(3, rig.Manager.allLineDic.Count);
        Assert.All(rig.Manager.allLineDic.Values, l => Assert.False(l.ActiveSelf));
        Assert.Equal([0, 1, 2], rig.Manager.allBMDic.Keys.Order());
    }

    /// <summary>
    /// A bullet costs one point whatever it carries here, so only the skill path is tried with a
    /// larger damage. Body 0 is read as well, to show that the own-health loss stays with the
    /// struck body.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 7)]
    public void A_hit_costs_the_pool_and_the_body_the_same(bool skill, int damage)
    {
        var rig = new LinkedFixture();
        var mp = rig.F.Player.Record.nowMP;
        if (skill)
        {
            rig.Data[1].HitBySkill(damage);
        }
        else
        {
            rig.Bullets(1, 1);
        }

        Assert.Equal(LinkedFixture.Pool - damage, rig.Manager.nowHP);
        Assert.Equal(LinkedFixture.OwnHealth - damage, rig.Cores[1].nowHP);
        Assert.Equal(LinkedFixture.OwnHealth, rig.Cores[0].nowHP);
        Assert.True(rig.F.Player.Record.nowMP > mp, "each hit on the pool gives MP");
    }

    // The threshold is a floating-point fraction: an integer division would read 0 after one hit and open at once.
    [Theory]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.5f, 49, false)]
    [InlineData(0.5f, 50, true)]
    [InlineData(0.25f, 74, false)]
    [InlineData(0.25f, 75, true)]
    [InlineData(1f, 1, true)]
    public void Links_open_once_the_bodys_own_fraction_reaches_its_threshold(float threshold, int hits, bool open)
    {
        var rig = new LinkedFixture(threshold);
        // Up to 75 hits land on one body, so the pool is raised to keep it from emptying, which
        // would close the links. The comparison includes the threshold itself: a body of 100
        // health has 0.51 left after 49 hits and stays shut at 0.5, then opens at 50 hits. At
        // threshold 1 the first hit is enough.
        rig.Manager.nowHP = rig.Manager.MaxHP = 1000f;
        rig.Bullets(0, hits);
        Assert.Equal(open, rig.Shown(0, 1));
        Assert.Equal(open, rig.Shown(0, 2));
        Assert.False(rig.Shown(1, 2), "only the struck body's links open");
    }

    [Fact]
    public void Emptying_the_pool_kills_every_body_stores_the_flag_and_closes_the_links()
    {
        var rig = new LinkedFixture(threshold: 1f);
        rig.ParkPlayer();
        rig.Bullets(0, 1);
        Assert.True(rig.Shown(0, 1));
        // The bullet has already taken one point, so this hit is one more than the pool holds, and
        // the health must stop at 0 instead of going below.
        rig.Data[2].HitBySkill((int)LinkedFixture.Pool);

        Assert.Equal(0f, rig.Manager.nowHP);
        Assert.True(rig.Manager.Defeated);
        Assert.All([0, 1, 2], i => Assert.True(rig.Dying(i), $"body {i} dies with the pool"));
        Assert.Equal(1, rig.StoredFlag);
        // The kill counts once for the group, not once per body.
        Assert.Equal(1, rig.F.Stat(AllBoos3LineManger.KilledStat));
        Assert.False(rig.Shown(0, 1));
        Assert.False(rig.Shown(0, 2));
    }

    [Fact]
    public void Hits_after_the_pool_is_empty_change_nothing_and_reopen_no_link()
    {
        var rig = new LinkedFixture(threshold: 1f);
        rig.ParkPlayer();
        rig.Manager.Boss3HitBe((int)LinkedFixture.Pool + 5);
        Assert.Equal(0f, rig.Manager.nowHP);
        // Own health and MP are read after the pool has emptied, so each later hit, through a body
        // or straight at the manager, must leave them as they are. OpenLine is also called
        // directly, since it must refuse a beaten group by itself.
        var own = rig.Cores[1].nowHP;
        var mp = rig.F.Player.Record.nowMP;

        rig.Bullets(1, 3);
        rig.Data[0].HitBySkill(9);
        rig.Manager.Boss3HitBe(2);
        rig.Manager.OpenLine(1);
        rig.F.Host.Step(2);

        Assert.Equal(0f, rig.Manager.nowHP);
        Assert.Equal(own, rig.Cores[1].nowHP);
        Assert.Equal(mp, rig.F.Player.Record.nowMP);
        Assert.Equal(1, rig.F.Stat(AllBoos3LineManger.KilledStat));
        Assert.All(rig.Manager.allLineDic.Values, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void A_body_whose_own_health_runs_out_dies_alone_while_the_others_fight_on()
    {
        var rig = new LinkedFixture(threshold: 1f);
        rig.ParkPlayer();
        rig.Manager.nowHP = rig.Manager.MaxHP = 1000f;
        // This hit on body 1 opens its links to both others. The link between 1 and 2 does not
        // involve body 0, so it must outlive that body's death.
        rig.Bullets(1, 1);
        Assert.True(rig.Shown(0, 1) && rig.Shown(1, 2));

        rig.Bullets(0, LinkedFixture.OwnHealth);

        Assert.True(rig.Dying(0));
        Assert.False(rig.Dying(1));
        Assert.False(rig.Dying(2));
        // The pool has lost body 0's whole health plus the single point from the hit on body 1.
        Assert.Equal(1000f - LinkedFixture.OwnHealth - 1, rig.Manager.nowHP);
        Assert.Equal(0, rig.StoredFlag);
        Assert.False(rig.Shown(0, 1), "the fallen body's links close");
        Assert.False(rig.Shown(0, 2));
        Assert.True(rig.Shown(1, 2), "the living bodies stay linked");

        // A fallen body takes no more hits: it neither costs the pool nor reopens its links.
        rig.Bullets(0, 3);
        Assert.Equal(1000f - LinkedFixture.OwnHealth - 1, rig.Manager.nowHP);
        Assert.False(rig.Shown(0, 1));
    }

    [Fact]
    public void A_link_hides_when_either_body_is_hidden_and_no_longer_hurts()
    {
        var rig = new LinkedFixture(threshold: 1f);
        rig.ParkPlayer();
        rig.Manager.nowHP = rig.Manager.MaxHP = 1000f;
        rig.Bullets(0, 1);
        rig.Cores[1].SceneObject.SetActive(false);

        // The player stands on the middle of the hidden body's link.
        rig.Player.Position = (LinkedFixture.At[0] + LinkedFixture.At[1]) * 0.5f;
        var hits = rig.F.Stat("playerHits");
        rig.F.Host.Step(3);

        Assert.False(rig.Shown(0, 1));
        Assert.True(rig.Shown(0, 2));
        Assert.Equal(hits, rig.F.Stat("playerHits"));

        // Reopening skips the hidden body.
        rig.Manager.OffLine(0);
        rig.Manager.OpenLine(0);
        Assert.False(rig.Shown(0, 1));
        Assert.True(rig.Shown(0, 2));
    }

    [Fact]
    public void An_open_link_hurts_a_player_standing_across_it_at_its_inset_ends()
    {
        var rig = new LinkedFixture(threshold: 1f);
        rig.ParkPlayer();
        rig.Manager.nowHP = rig.Manager.MaxHP = 1000f;
        var seg = rig.LineBetween(0, 1)!.GetComponent<TwoBoosXian>()!;
        // Each end is drawn in by 1 along the line, so the vertices sit at a.X + 1 and b.X - 1,
        // and half the line's width above the ground.
        seg.posdis = 1f;
        rig.Bullets(0, 1);
        rig.F.Host.Step();

        var a = LinkedFixture.At[0];
        var b = LinkedFixture.At[1];
        Assert.Equal(a.X + 1f, seg.lineVertices[0].X, 3);
        Assert.Equal(b.X - 1f, seg.lineVertices[1].X, 3);
        Assert.Equal(seg.ThisLineWidth * 0.5f, seg.lineVertices[0].Y, 3);
        Assert.Equal(0, rig.F.Stat("playerHits"));

        rig.Player.Position = (a + b) * 0.5f;
        rig.F.Host.Step(2);
        Assert.True(rig.F.Stat("playerHits") >= 1, "the link crossed the player");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Neither_a_link_nor_a_ring_strikes_while_the_game_is_paused(bool link)
    {
        var rig = new LinkedFixture(threshold: 1f);
        rig.ParkPlayer();
        rig.Manager.nowHP = rig.Manager.MaxHP = 1000f;
        var middle = (LinkedFixture.At[0] + LinkedFixture.At[1]) * 0.5f;
        rig.Player.Position = middle;
        if (link)
        {
            rig.Bullets(0, 1);
        }
        else
        {
            var ring = rig.F.Runtime.CreateObject("Ring").AddComponent<LineCircle>();
            // The centre is 2 units from the player on the ground plane and the radius is 2, so
            // the ring's edge passes through where the player stands.
            ring.CenterPos = middle + new Vector3(0f, 0.25f, 2f);
            ring.R = 2f;
            ring.PlTr = rig.Player;
        }

        // The player is already in the way before the pause, so the absence of hits in these five
        // frames comes from the time scale; the last check proves the placement by striking once
        // time runs.
        rig.F.Runtime.Time.TimeScale = 0f;
        rig.F.Host.Step(5);
        Assert.Equal(0, rig.F.Stat("playerHits"));
        Assert.Equal(0, rig.F.Stat("deaths"));

        rig.F.Runtime.Time.TimeScale = 1f;
        rig.F.Host.Step(2);
        Assert.True(rig.F.Stat("playerHits") >= 1, "running again, it strikes");
    }
}

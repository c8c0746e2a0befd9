/*
 * Checks a pool that hands out copies of one template and treats a hidden copy as free. The tests
 * follow copies through taking, showing, returning and taking again, and compare references to see
 * whether a copy was reused or newly made. The pooled template carries a Life component and a
 * state machine, so that state left over from an earlier use would show up. Objects from outside
 * the pool, removed copies and adopted objects are covered as well.
 */
using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Time;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class TemplatePoolTests
{
    private static readonly StateGraph Graph = new StateGraphBuilder("pooled").Bool("IsDie").State("Idle", 1f).Build();

    /// <summary>Keeps per-life state the way an enemy does: cleared when shown, a routine running while shown.</summary>
    private sealed class Life : Component, IOnEnable
    {
        public int Hits { get; set; }

        public int Enables { get; private set; }

        public SequenceHandle Routine { get; private set; }

        public int Ticks { get; private set; }

        public void OnEnable()
        {
            Enables++;
            Hits = 0;
            // Each enable starts a new routine and replaces the handle, so a test that wants to
            // follow the old routine has to save its handle first.
            Routine = Runtime.Sequences.Start(this, Tick());
        }

        /// <summary>
        /// The loop has no end of its own, so the routine stops only when something outside stops
        /// it.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Frame;
            }
        }
    }

    private static readonly Template Pooled = new("Pooled", root =>
    {
        root.AddComponent<Life>();
        root.AddComponent<StateMachine>().Graph = Graph;
    });

    private static (HeadlessHost Host, TemplatePool Pool) Make() 
    {
        var host = new HeadlessHost();
        return (host, new TemplatePool(host.Runtime, Pooled));
    }

    /// <summary>
    /// A copy counts as taken only once it is shown, so a caller has to show it before asking for
    /// another. At the end the first copy is shown and the second hidden: two instances, one of
    /// them free.
    /// </summary>
    [Fact]
    public void Fetching_before_showing_returns_the_same_copy_and_a_shown_copy_is_never_handed_out()
    {
        var (_, pool) = Make();
        var first = pool.TakeHidden();
        Assert.Same(first, pool.TakeHidden());
        Assert.False(first.ActiveSelf);

        first.SetActive(true);
        var second = pool.TakeHidden();
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.Instances.Count);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void Take_places_and_shows_and_return_makes_the_copy_free_again()
    {
        var (_, pool) = Make();
        var obj = pool.Take(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);

        Assert.True(pool.Return(obj));
        Assert.False(obj.ActiveSelf);
        // The copy is already hidden, so a second return is refused and changes nothing.
        Assert.False(pool.Return(obj));
        Assert.Same(obj, pool.Take(Vector3.Zero, Quaternion.Identity));
        Assert.Single(pool.Instances);
    }

    [Fact]
    public void Prewarm_makes_hidden_copies_used_first_in_order_and_never_shrinks()
    {
        var (_, pool) = Make();
        pool.Prewarm(3);
        Assert.Equal(3, pool.FreeCount);
        var taken = Enumerable.Range(0, 3).Select(_ => pool.Take(Vector3.Zero, Quaternion.Identity)).ToList();
        // Equality with Instances shows two things at once: the copies were handed out in the
        // order they were made, and none was added.
        Assert.Equal(pool.Instances, taken);
        // The number is a total to reach, not an amount to add. Three copies exist already, so
        // nothing is made or removed, even though none of them is free.
        pool.Prewarm(2);
        Assert.Equal(3, pool.Instances.Count);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void A_returned_copy_comes_back_with_its_state_reset()
    {
        var (host, pool) = Make();
        var obj = pool.Take(Vector3.Zero, Quaternion.Identity);
        var life = obj.GetComponent<Life>()!;
        var machine = obj.GetComponent<StateMachine>()!;
        host.Step(3);
        life.Hits = 5;
        machine.SetBool("IsDie", true);
        var routine = life.Routine;
        Assert.True(host.Runtime.Sequences.IsRunning(routine));

        pool.Return(obj);
        // Checked before any frame is stepped, so the return itself has to stop the routine.
        Assert.False(host.Runtime.Sequences.IsRunning(routine));
        var ticks = life.Ticks;
        host.Step(3);
        Assert.Equal(ticks, life.Ticks);

        Assert.Same(obj, pool.Take(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(0, life.Hits);
        // Life clears Hits in its own OnEnable but never touches the state machine, so this value
        // has to be reset by something other than Life.
        Assert.False(machine.GetBool("IsDie"));
        Assert.True(host.Runtime.Sequences.IsRunning(life.Routine));
        host.Step(2);
        // Ticks isn't cleared on enable, so a higher count proves that the new routine is really
        // running.
        Assert.True(life.Ticks > ticks);
    }

    [Fact]
    public void Objects_the_pool_does_not_own_or_that_were_removed_are_left_alone()
    {
        var (host, pool) = Make();
        var stranger = host.Create("Stranger");
        Assert.False(pool.Return(stranger));
        // A refused object must not be hidden on the way.
        Assert.True(stranger.ActiveSelf);

        var obj = pool.Take(Vector3.Zero, Quaternion.Identity);
        host.Runtime.Destroy(obj);
        host.Step(1);
        Assert.False(pool.Return(obj));
        var fresh = pool.TakeHidden();
        Assert.NotSame(obj, fresh);
        // The destroyed copy no longer counts, so the fresh one is the single instance.
        Assert.Single(pool.Instances);
    }

    [Fact]
    public void Adopted_objects_are_hidden_and_handed_out_before_new_copies()
    {
        var (host, pool) = Make();
        var placed = host.Runtime.Spawn(Pooled);
        pool.Adopt(placed);
        // Adopting the same object twice must not list it twice, or one object could be handed out
        // for two uses.
        pool.Adopt(placed);
        Assert.False(placed.ActiveSelf);
        Assert.Single(pool.Instances);
        Assert.Same(placed, pool.TakeHidden());
    }
}

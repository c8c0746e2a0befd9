/*
 * Checks when objects really leave the scene and that each one's callbacks run only once. Removal
 * asked for during an update waits for the end of the frame, removal asked for between frames
 * happens at once, and a delayed one counts scaled time. Actor counts its callbacks and runs the
 * actions a test hooks into them, which is how the tests remove or spawn objects in the middle of
 * the runtime's own loops. ExceptionCount is checked as well, because the runtime records a
 * component's exception instead of passing it to the test.
 */
using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class RemovalTests
{
    private sealed class Actor : Component, IUpdate, IOnDisable, IOnDestroy
    {
        public Action<Actor>? OnUpdate { get; set; }

        public Action<Actor>? OnRemoved { get; set; }

        public int Updates { get; private set; }

        public int Destroys { get; private set; }

        public int Disables { get; private set; }

        public void Update()
        {
            Updates++;
            OnUpdate?.Invoke(this);
        }

        public void OnDisable() => Disables++;

        public void OnDestroy()
        {
            // Counted before the hook runs, so a removal triggered from inside it would show up as
            // a second count.
            Destroys++;
            OnRemoved?.Invoke(this);
        }
    }

    private static readonly Template ActorTemplate = new("Actor", root => root.AddComponent<Actor>());

    /// <summary>
    /// Steps one frame, so each actor returns with one update behind it.
    /// </summary>
    private static List<Actor> Row(HeadlessHost host, int count)
    {
        var actors = new List<Actor>();
        host.Build(r =>
        {
            for (var i = 0; i < count; i++)
            {
                actors.Add(r.CreateObject("Actor" + i).AddComponent<Actor>());
            }
        });
        host.Step();
        return actors;
    }

    public enum Victim
    {
        Self,
        Earlier,
        Later,
        Everyone,
    }

    [Theory]
    [InlineData(Victim.Self)]
    [InlineData(Victim.Earlier)]
    [InlineData(Victim.Later)]
    [InlineData(Victim.Everyone)]
    public void Removal_during_updates_is_applied_at_the_end_of_the_frame(Victim victim)
    {
        var host = new HeadlessHost();
        var actors = Row(host, 5);
        // The middle one of five, so there are actors both before and after it in the update
        // order.
        var middle = actors[2];
        middle.OnUpdate = a =>
        {
            switch (victim)
            {
                case Victim.Self:
                    a.Destroy(a.SceneObject);
                    break;
                case Victim.Earlier:
                    a.Destroy(actors[0].SceneObject);
                    break;
                case Victim.Later:
                    a.Destroy(actors[4].SceneObject);
                    break;
                case Victim.Everyone:
                    actors.ForEach(x => a.Destroy(x.SceneObject));
                    break;
            }
        };
        host.Step();

        Assert.Equal(0, host.Runtime.ExceptionCount);
        // One update from Row and one from this frame: even the victims, including those later in
        // the order, finish the frame.
        Assert.All(actors, a => Assert.Equal(2, a.Updates));
        var removed = actors.Where(a => a.SceneObject.IsDestroyed).ToList();
        Assert.Equal(victim == Victim.Everyone ? 5 : 1, removed.Count);
        Assert.All(removed, a => Assert.Equal((1, 1), (a.Disables, a.Destroys)));
        Assert.Equal(5 - removed.Count, host.Runtime.ObjectCount);

        // Keeps the hook from asking for the removals again in the next frame.
        middle.OnUpdate = null;
        host.Step();
        Assert.All(removed, a => Assert.Equal(2, a.Updates));
    }

    [Fact]
    public void Spawning_during_updates_and_removal_callbacks_is_safe()
    {
        var host = new HeadlessHost();
        var actors = Row(host, 3);
        var spawned = 0;
        actors[1].OnUpdate = a =>
        {
            a.Spawn(ActorTemplate, Vector3.Zero, Quaternion.Identity);
            spawned++;
        };
        // Spawns from inside a removal, while the runtime is busy taking objects out.
        actors[2].OnRemoved = a => a.Runtime.Spawn(ActorTemplate);
        host.Step(2);
        host.Runtime.Destroy(actors[2].SceneObject);
        actors[1].OnUpdate = null;
        host.Step();
        Assert.Equal(0, host.Runtime.ExceptionCount);
        // Three actors less the removed one, plus one spawn for each of the 2 frames and one from
        // the removal hook: 5 objects.
        Assert.Equal(3 - 1 + spawned + 1, host.Runtime.ObjectCount);
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_once_each_even_when_callbacks_remove_more()
    {
        var host = new HeadlessHost();
        Actor parent = null!, child = null!, other = null!;
        host.Build(r =>
        {
            parent = r.CreateObject("Parent").AddComponent<Actor>();
            child = r.CreateObject("Child", parent.Transform).AddComponent<Actor>();
            other = r.CreateObject("Other").AddComponent<Actor>();
        });
        child.OnRemoved = a =>
        {
            // The parent is already being removed at this point; asking again must neither recurse
            // nor count twice.
            a.Destroy(a.Transform.Parent!.SceneObject);
            a.Destroy(other.SceneObject);
        };
        host.Runtime.Destroy(parent.SceneObject);
        // Checked without a step, so the removal asked for in the callback is also complete when
        // Destroy returns.
        Assert.Equal((1, 1, 1), (parent.Destroys, child.Destroys, other.Destroys));
        Assert.Equal(0, host.Runtime.ObjectCount);
        Assert.True(child.SceneObject.IsDestroyed && !child.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Delayed_removal_waits_scaled_seconds()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var actor = Row(host, 1)[0];
        host.Runtime.Destroy(actor.SceneObject, 0.5f);
        // Four frames make 0.4 s, just short of the 0.5 s delay.
        host.Step(4);
        Assert.False(actor.SceneObject.IsDestroyed);
        host.Runtime.Time.TimeScale = 0f;
        // At time scale 0 these ten frames add nothing, so one more frame of 0.1 s is still needed
        // afterwards.
        host.Step(10);
        Assert.False(actor.SceneObject.IsDestroyed);
        host.Runtime.Time.TimeScale = 1f;
        host.Step(1);
        Assert.True(actor.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_delay_removes_at_the_end_of_the_frame(float delay)
    {
        var host = new HeadlessHost();
        var actor = Row(host, 1)[0];
        // A delay that is not a number, negative or infinite must not leave the object waiting
        // forever; one frame is enough.
        host.Runtime.Destroy(actor.SceneObject, delay);
        host.Step();
        Assert.True(actor.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Removing_twice_or_removing_nothing_is_harmless()
    {
        var host = new HeadlessHost();
        var actor = Row(host, 1)[0];
        host.Runtime.Destroy(null);
        host.Runtime.Destroy(actor.SceneObject);
        host.Runtime.Destroy(actor.SceneObject);
        host.Runtime.Destroy(actor.SceneObject, 1f);
        // Gives the delayed request frames in which it could act on the object already gone; the
        // count must stay at 1.
        host.Step(40);
        Assert.Equal(1, actor.Destroys);
    }

    [Fact]
    public void A_template_that_throws_leaves_nothing_half_built_in_the_scene()
    {
        var host = new HeadlessHost();
        var awakened = false;
        var broken = new Template("Broken", root =>
        {
            // The flag is set by Update, so it stays false only if the half-built actor never gets
            // a frame.
            root.AddComponent(new Actor { OnUpdate = _ => awakened = true });
            root.Runtime.CreateObject("Part", root.Transform);
            throw new InvalidOperationException("template broke");
        });
        // The template's exception reaches the caller, and the root and its part must both be gone
        // by the end.
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Spawn(broken));
        host.Step(2);
        Assert.Equal(0, host.Runtime.ObjectCount);
        Assert.False(awakened);
        Assert.Null(host.Runtime.FindByName("Part"));
    }
}

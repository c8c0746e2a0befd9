/*
 * Exercises switching scenes through the runtime's scene catalog: immediate loads, loads asked for
 * inside a frame or inside another builder, background loads, and builders or names that fail.
 * HostWithScenes registers "A" as a plain builder making one object and "B" as an iterator whose
 * yields report progress, so the same catalog can be driven in one call or over several frames.
 * Marker records its own destruction, which lets a test hold a component of the old scene and see
 * whether the switch removed it. Each test builds its own host, so no scene state carries over
 * between them.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class SceneLoadTests
{
    private sealed class Marker : Component, IOnDestroy
    {
        public bool WasRemoved { get; private set; }

        public void OnDestroy() => WasRemoved = true;
    }

    /// <summary>
    /// With the default throwAtStep of -1 the builder of "B" never throws, because the step index
    /// starts at 0; four steps then give B-0 to B-3.
    /// </summary>
    private static HeadlessHost HostWithScenes(int steps = 4, int throwAtStep = -1)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", r => r.CreateObject("A-root").AddComponent<Marker>());
        host.Runtime.Scenes.Register("B", r => Steps(r, steps, throwAtStep));
        return host;
    }

    /// <summary>
    /// Being an iterator, this runs nothing until it is enumerated, so the exception comes out of
    /// the step that reaches it and not out of the call. With throwAtStep 2, B-0 and B-1 already
    /// exist when the third step throws.
    /// </summary>
    private static IEnumerable<float> Steps(GameRuntime r, int steps, int throwAtStep)
    {
        for (var i = 0; i < steps; i++)
        {
            if (i == throwAtStep)
            {
                throw new InvalidOperationException("builder broke");
            }

            r.CreateObject("B-" + i).AddComponent<Marker>();
            // Four steps yield 0.25, 0.5, 0.75 and 1. Without the cast, integer division would
            // give 0 for each step but the last.
            yield return (i + 1) / (float)steps;
        }
    }

    [Fact]
    public void Loading_replaces_the_scene_and_kept_objects_survive()
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.Load("A");
        // Taken before the kept object is created, while the only Marker is the one on A-root;
        // afterwards the search could find either.
        var fromA = host.Runtime.FindFirst<Marker>()!;
        var kept = host.Create<Marker>("Kept");
        kept.SceneObject.KeepAcrossLoads();
        // The child is not marked as kept itself, so it can survive the load only through its
        // parent.
        var keptChild = host.Runtime.CreateObject("KeptChild", kept.Transform);

        host.Runtime.Scenes.Load("B");
        Assert.True(fromA.WasRemoved, "the old scene's objects were not removed");
        Assert.False(kept.WasRemoved, "an object kept across loads was removed");
        Assert.False(keptChild.IsDestroyed);
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
        Assert.NotNull(host.Runtime.FindByName("B-3"));
        Assert.Equal(2, host.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.Load("A");
        var fromA = host.Runtime.FindFirst<Marker>()!;
        // LoadOnce asks in the BeforeUpdate stage, in the middle of the frame, and the single Step
        // below has to finish the switch without a second frame.
        host.Runtime.AddSystem(new LoadOnce("B"));
        host.Step();
        Assert.True(fromA.WasRemoved);
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_scene_is_a_logged_error_and_nothing_changes(string? name)
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.Load("A");
        Assert.False(host.Runtime.Scenes.Load(name!));
        Assert.Null(host.Runtime.Scenes.LoadInBackground(name!));
        host.Step();
        Assert.Equal("A", host.Runtime.Scenes.CurrentName);
        // One message comes from Load and one from LoadInBackground; the frame stepped in between
        // must not add a third.
        Assert.Equal(2, host.LogLines.Lines.Count(l => l.Message.Contains("not in the scene catalog", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The throw comes at the third step, after B-0 and B-1 were built, so this also covers
    /// clearing away a half-built scene. Both ways of loading must end in the same state: "A"
    /// current and A-root as the one object left.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_builder_that_throws_is_reported_and_the_old_scene_stays(bool background)
    {
        var host = HostWithScenes(throwAtStep: 2);
        host.Runtime.Scenes.Load("A");
        var fromA = host.Runtime.FindFirst<Marker>()!;
        var op = background ? host.Runtime.Scenes.LoadInBackground("B") : null;
        if (!background)
        {
            host.Runtime.Scenes.Load("B");
        }

        // Six frames reach the throwing third step even at one step per frame, and the count of
        // one exception below shows that the build isn't tried again in the frames after it.
        host.Step(6);
        Assert.Equal("A", host.Runtime.Scenes.CurrentName);
        Assert.False(fromA.WasRemoved);
        Assert.Null(host.Runtime.FindByName("B-0"));
        Assert.Equal(1, host.Runtime.ObjectCount);
        Assert.Equal(1, host.Runtime.ExceptionCount);
        if (op is not null)
        {
            Assert.True(op.IsDone && op.Failed);
        }
    }

    /// <summary>
    /// The frame counts are the four steps divided by stepsPerFrame and rounded up: 4/1 is 4, 4/2
    /// is 2 and 4/10 is 1. In the last case the loop body never runs, the progress list stays
    /// empty, and only the final state is checked.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 2)]
    [InlineData(10, 1)]
    public void Background_load_builds_across_frames_and_reports_progress(int stepsPerFrame, int framesToFinish)
    {
        var host = HostWithScenes(steps: 4);
        host.Runtime.Scenes.Load("A");
        var fromA = host.Runtime.FindFirst<Marker>()!;
        var op = host.Runtime.Scenes.LoadInBackground("B", stepsPerFrame)!;
        Assert.Equal(0f, op.Progress);
        var progress = new List<float>();
        for (var frame = 0; frame < framesToFinish - 1; frame++)
        {
            host.Step();
            progress.Add(op.Progress);
            Assert.False(op.IsDone);
            Assert.False(fromA.WasRemoved, "the old scene went before the new one was ready");
            // B-0 is built in the first frame, but a search by name must not find it until the
            // whole scene takes over.
            Assert.Null(host.Runtime.FindByName("B-0"));
        }

        host.Step();
        Assert.True(op.IsDone && op.Succeeded);
        Assert.Equal(1f, op.Progress);
        Assert.True(fromA.WasRemoved);
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
        Assert.Equal(4, host.Runtime.ObjectCount);
        // Comparing the list with its sorted copy checks that progress never goes back; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        // The bound below 1 keeps a progress of 1 for a finished operation, so a caller can't take
        // the last waiting frame for completion.
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.99f));
    }

    [Fact]
    public void An_immediate_load_cancels_a_background_one()
    {
        var host = HostWithScenes(steps: 4);
        var op = host.Runtime.Scenes.LoadInBackground("B")!;
        // One frame lets the background build get under way before the immediate load. The five
        // frames after it would be enough for the four steps to finish if the build were still
        // running.
        host.Step();
        host.Runtime.Scenes.Load("A");
        host.Step(5);
        Assert.True(op.Failed);
        Assert.Equal("A", host.Runtime.Scenes.CurrentName);
        Assert.Null(host.Runtime.FindByName("B-0"));
    }

    /// <summary>
    /// A load asked for inside a builder waits until that builder's own scene is in place, then
    /// replaces it before the outer Load returns; no frame is stepped here. That is why Boot-root
    /// is gone and A-root is the one object left.
    /// </summary>
    [Fact]
    public void A_builder_that_loads_another_scene_gets_it_after_its_own_load()
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.Register("Boot", r =>
        {
            r.CreateObject("Boot-root");
            r.Scenes.Load("A");
        });
        // This builder asks for its own scene again on each build, so the chain would have no end
        // by itself. Load must still return, with "Loop" current and exactly one error logged.
        host.Runtime.Scenes.Register("Loop", r => r.Scenes.Load("Loop"));

        host.Runtime.Scenes.Load("Boot");
        Assert.Equal("A", host.Runtime.Scenes.CurrentName);
        Assert.Null(host.Runtime.FindByName("Boot-root"));
        Assert.NotNull(host.Runtime.FindByName("A-root"));
        Assert.Equal(1, host.Runtime.ObjectCount);

        host.Runtime.Scenes.Load("Loop");
        Assert.Equal("Loop", host.Runtime.Scenes.CurrentName);
        Assert.Single(host.Errors);
    }

    private sealed class LoadOnce(string name) : IFrameSystem
    {
        /// <summary>
        /// The system can run again in later frames, and this flag limits the request to the first
        /// run.
        /// </summary>
        private bool done;

        public FrameStage Stage => FrameStage.BeforeUpdate;

        public int Order => 0;

        public void Run(GameRuntime runtime)
        {
            if (!done)
            {
                done = true;
                runtime.Scenes.Load(name);
            }
        }
    }
}

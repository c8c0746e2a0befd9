/*
 * Pins the order in which GameRuntime runs a frame, by letting probes write their names into a
 * shared list and comparing that list after HeadlessHost.Step. StageProbe marks a frame stage,
 * Phases marks a component's own callbacks and its sequence, OrderedProbe marks its place within
 * one stage, and ChangingProbe alters the set of systems in the middle of a frame. Where a test
 * steps more than once, it clears the list in between, so each comparison covers a single frame.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Time;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class FrameOrderTests
{
    private sealed class StageProbe(FrameStage stage, List<string> log) : IFrameSystem
    {
        public FrameStage Stage => stage;

        public int Order => 0;

        public void Run(GameRuntime runtime) => log.Add(stage.ToString());
    }

    private sealed class Phases : Component, IStart, IFixedUpdate, IUpdate, ILateUpdate, IOnDestroy
    {
        public List<string> Log { get; set; } = [];

        public bool RemoveSelf { get; set; }

        public void Start()
        {
            Log.Add("Start");
            StartSequence(Resume());
        }

        public void FixedUpdate() => Log.Add("FixedUpdate");

        public void Update() => Log.Add("Update");

        public void LateUpdate()
        {
            Log.Add("LateUpdate");
            if (RemoveSelf)
            {
                // Asked for in LateUpdate but carried out later: the expected list has OnDestroy
                // after AfterLateUpdate and before EndOfFrame.
                Destroy(SceneObject);
            }
        }

        public void OnDestroy() => Log.Add("OnDestroy");

        private IEnumerator<Wait> Resume()
        {
            while (true)
            {
                // Yields before logging, so each "Sequence" entry marks a resume by the runtime
                // and not the start.
                yield return Wait.Frame;
                Log.Add("Sequence");
            }
        }
    }

    [Fact]
    public void One_frame_runs_every_stage_in_the_documented_order()
    {
        // With this delta the measured frame holds exactly one fixed step, which the expected list
        // relies on.
        var host = new HeadlessHost(frameDelta: 0.02f);
        var log = new List<string>();
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            host.Runtime.AddSystem(new StageProbe(stage, log));
        }

        // Phases must write into the probes' list, or the order between stages and callbacks would
        // not show.
        var phases = host.Create<Phases>(configure: p => p.Log = log);
        host.Step();
        // Drops the first frame, which also holds Start; the second one is compared.
        log.Clear();
        phases.RemoveSelf = true;
        host.Step();
        Assert.Equal(
        [
            "FrameStart", "BeforeFixedUpdate", "FixedUpdate", "FixedStep", "BeforeUpdate", "Update", "AfterUpdate",
            "Sequence", "StateMachines", "Tweens", "LateUpdate", "AfterLateUpdate", "OnDestroy", "EndOfFrame",
        ], log);
    }

    [Fact]
    public void Systems_of_one_stage_run_by_their_order_and_a_throwing_one_is_reported()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        // Added out of order on purpose, so only sorting by Order can give the expected list. The
        // probe with 99 logs before it throws and therefore still appears.
        host.Runtime.AddSystem(new OrderedProbe(2, log));
        host.Runtime.AddSystem(new OrderedProbe(-1, log));
        host.Runtime.AddSystem(new OrderedProbe(99, log, throws: true));
        host.Runtime.AddSystem(new OrderedProbe(0, log));
        host.Step();
        Assert.Equal(["-1", "0", "2", "99"], log);
        Assert.Equal(1, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Systems_added_or_removed_while_systems_run_take_effect_from_the_next_stage()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var late = new StageProbe(FrameStage.BeforeUpdate, log);
        var first = new OrderedProbe(0, log);
        var changer = new ChangingProbe(r =>
        {
            r.AddSystem(late);
            r.AddSystem(new StageProbe(FrameStage.FrameStart, log));
        });
        host.Runtime.AddSystem(first);
        host.Runtime.AddSystem(changer);
        host.Step();
        // The changer runs in EndOfFrame, when BeforeUpdate and FrameStart are already over, so
        // neither new system can log in this frame.
        Assert.Equal(["0"], log);
        Assert.Equal(1, changer.Runs);
        log.Clear();
        host.Step();
        // Both BeforeUpdate probes have order 0; the one added first runs first.
        Assert.Equal(["FrameStart", "0", "BeforeUpdate"], log);
        host.Runtime.RemoveSystem(first);
        log.Clear();
        host.Step();
        Assert.Equal(["FrameStart", "BeforeUpdate"], log);
    }

    private sealed class ChangingProbe(Action<GameRuntime> change) : IFrameSystem
    {
        public int Runs { get; private set; }

        public FrameStage Stage => FrameStage.EndOfFrame;

        public int Order => 0;

        public void Run(GameRuntime runtime)
        {
            // Changes the systems on the first run only; later frames would otherwise add the same
            // probes again.
            if (Runs++ == 0)
            {
                change(runtime);
            }
        }
    }

    private sealed class OrderedProbe(int order, List<string> log, bool throws = false) : IFrameSystem
    {
        public FrameStage Stage => FrameStage.BeforeUpdate;

        public int Order => order;

        public void Run(GameRuntime runtime)
        {
            log.Add(order.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (throws)
            {
                throw new InvalidOperationException("probe");
            }
        }
    }
}

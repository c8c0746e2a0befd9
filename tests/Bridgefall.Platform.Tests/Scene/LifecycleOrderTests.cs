/*
 * Pins the order of a single component's callbacks, from creation through one frame to
 * destruction. Recorder writes each call into its own list, which the test compares after
 * host.Create, host.Step and Destroy.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class LifecycleOrderTests
{
    private sealed class Recorder : Component, IAwake, IOnEnable, IStart, IUpdate, ILateUpdate, IFixedUpdate, IOnDisable, IOnDestroy
    {
        public List<string> Calls { get; } = [];

        public void Awake() => Calls.Add("Awake");

        public void OnEnable() => Calls.Add("OnEnable");

        public void Start() => Calls.Add("Start");

        public void FixedUpdate() => Calls.Add("FixedUpdate");

        public void Update() => Calls.Add("Update");

        public void LateUpdate() => Calls.Add("LateUpdate");

        public void OnDisable() => Calls.Add("OnDisable");

        public void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void First_frame_runs_awake_enable_start_then_fixed_update_late()
    {
        // This delta makes the first frame hold exactly one fixed step.
        var host = new HeadlessHost(frameDelta: 0.02f);
        var r = host.Create<Recorder>();
        // Both run during creation, while Start waits for the first frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
        host.Runtime.Destroy(r.SceneObject);
        // No step is needed: outside a frame, Destroy takes effect before it returns.
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls.TakeLast(2));
    }
}

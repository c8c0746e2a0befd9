/*
 * Pins down the order in which a component gets its callbacks, above all that Start comes before
 * the first Update and FixedUpdate however the object came to exist. Probe writes the name of each
 * callback to its Log, and the tests compare that log after stepping a headless host. Its two
 * hooks let a test act from inside Awake or Update, such as spawning or adding components there.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class StartBeforeUpdateTests
{
    private sealed class Probe : Component, IAwake, IOnEnable, IStart, IUpdate, IFixedUpdate
    {
        public List<string> Log { get; } = [];

        public Action<Probe>? OnAwake { get; set; }

        public Action<Probe>? OnUpdate { get; set; }

        public void Awake()
        {
            Log.Add("Awake");
            OnAwake?.Invoke(this);
        }

        public void OnEnable() => Log.Add("OnEnable");

        public void Start() => Log.Add("Start");

        public void FixedUpdate() => Log.Add("FixedUpdate");

        public void Update()
        {
            Log.Add("Update");
            OnUpdate?.Invoke(this);
        }
    }

    private static readonly Template ProbeTemplate = new("Probe", root => root.AddComponent<Probe>());

    public enum SpawnPoint
    {
        InUpdate,
        InFixedUpdateFrame,
        BetweenFrames,
    }

    [Theory]
    [InlineData(SpawnPoint.InUpdate)]
    [InlineData(SpawnPoint.BetweenFrames)]
    public void Spawned_components_start_before_their_first_update_and_fixed_update(SpawnPoint point)
    {
        // The three frames stepped below cover 0.15 seconds, and at least one fixed step has to
        // fall within them for the FixedUpdate check to hold.
        var host = new HeadlessHost(frameDelta: 0.05f);
        Probe? spawned = null;
        var spawner = host.Create<Probe>();
        if (point == SpawnPoint.InUpdate)
        {
            spawner.OnUpdate = p =>
            {
                // The spawner updates in each of the three frames, but ??= evaluates its right
                // side only while spawned is null, so just the first update spawns a copy.
                spawned ??= p.Spawn(ProbeTemplate, default, System.Numerics.Quaternion.Identity).GetComponent<Probe>();
            };
        }
        else
        {
            spawned = host.Runtime.Spawn(ProbeTemplate).GetComponent<Probe>();
        }

        host.Step(3);
        Assert.NotNull(spawned);
        var log = spawned.Log;
        Assert.Equal(["Awake", "OnEnable", "Start"], log.Take(3));
        Assert.Equal(1, log.Count(c => c == "Start"));
        Assert.Contains("Update", log);
        Assert.Contains("FixedUpdate", log);
    }

    [Fact]
    public void An_object_built_hidden_wakes_and_starts_only_when_first_shown()
    {
        var host = new HeadlessHost();
        Probe probe = null!;
        host.Build(r =>
        {
            var obj = r.CreateObject("Hidden");
            probe = obj.AddComponent<Probe>();
            // Hiding the object inside the build callback comes before Awake has run, which is why
            // the log is still empty three frames later.
            obj.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(probe.Log);
        probe.SceneObject.SetActive(true);
        host.Step();
        // The exact list also fixes the order within the first visible frame: one fixed update,
        // then one update.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update"], probe.Log);
    }

    [Fact]
    public void Awake_sees_collaborators_built_in_the_same_template()
    {
        var host = new HeadlessHost();
        string? seen = null;
        var template = new Template("Pair", root =>
        {
            // The partner is created and tagged after this component is added, so Awake finds it
            // only if it waits for the whole template to be built. The hook is set in the
            // initializer because it must be there before Awake runs. If the partner is missing,
            // seen stays null and the comparison fails.
            root.AddComponent(new Probe { OnAwake = p => seen = p.Transform.Find("Partner")?.SceneObject.Tag });
            var partner = root.Runtime.CreateObject("Partner", root.Transform);
            partner.Tag = "Configured";
        });
        host.Runtime.Spawn(template);
        Assert.Equal("Configured", seen);
    }

    [Fact]
    public void A_component_added_by_awake_gets_each_callback_exactly_once()
    {
        var host = new HeadlessHost();
        Probe? added = null;
        // The added probe has no OnAwake hook of its own, so the chain stops after one extra
        // component.
        host.Create<Probe>(configure: p => p.OnAwake = self => added = self.SceneObject.AddComponent<Probe>());
        host.Step(2);
        Assert.NotNull(added);
        // Update and FixedUpdate are filtered out because they repeat with the frames; comparing
        // the rest as a list catches both a repeated callback and a wrong order.
        Assert.Equal(["Awake", "OnEnable", "Start"], added.Log.Where(c => c is "Awake" or "OnEnable" or "Start"));
    }
}

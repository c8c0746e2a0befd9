/*
 * Counts Start and Update calls on components held back in one of three ways: by their own hidden
 * object, by a hidden parent, or by being disabled. Release flips the same switch the builder used
 * to hold them, so one test body can run all three cases through the same show and hide rounds.
 * PendingStartCount tells whether the start list is empty, both while the components are held and
 * once they have started.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Scene;

/// <summary>Components that cannot start yet (hidden object, disabled component) leave the start list and come back
/// when they can, so a scene full of hidden objects costs no start pass work per frame.</summary>
public sealed class StartListTests
{
    private sealed class Starter : Component, IStart, IUpdate
    {
        public int Starts { get; private set; }

        public int Updates { get; private set; }

        public void Start() => Starts++;

        public void Update() => Updates++;
    }

    public enum Held
    {
        HiddenObject,
        HiddenParent,
        DisabledComponent,
    }

    [Theory]
    [InlineData(Held.HiddenObject)]
    [InlineData(Held.HiddenParent)]
    [InlineData(Held.DisabledComponent)]
    public void A_component_that_cannot_start_leaves_the_list_and_starts_once_when_it_can(Held how)
    {
        var host = new HeadlessHost();
        var starters = new List<Starter>();
        SceneObject parent = null!;
        host.Build(r =>
        {
            parent = r.CreateObject("Parent");
            for (var i = 0; i < 50; i++)
            {
                // Only the hidden-parent case attaches the objects to the parent; in the others
                // they have none, so their own switch alone decides.
                var obj = r.CreateObject($"Held{i}", how == Held.HiddenParent ? parent.Transform : null);
                var s = obj.AddComponent<Starter>();
                switch (how)
                {
                    case Held.HiddenObject: obj.SetActive(false); break;
                    case Held.DisabledComponent: s.Enabled = false; break;
                }

                starters.Add(s);
            }

            // The parent is hidden once its children are attached but still inside the build,
            // before any of them could start.
            if (how == Held.HiddenParent)
            {
                parent.SetActive(false);
            }
        });

        host.Step(3);
        Assert.True(host.Runtime.PendingStartCount == 0, "components that cannot start stay listed and are walked every frame");
        Assert.All(starters, s => Assert.Equal(0, s.Starts));

        // Let them start, hide and show them again: each starts once and updates from then on.
        for (var round = 0; round < 2; round++)
        {
            Release(how, starters, parent, true);
            host.Step();
            Release(how, starters, parent, false);
            host.Step();
        }

        Release(how, starters, parent, true);
        host.Step(2);
        Assert.All(starters, s => Assert.Equal(1, s.Starts));
        // Each of the two rounds gives one update in its shown frame and none in its hidden frame,
        // and the last Step(2) adds two: 1 + 1 + 2 = 4.
        Assert.All(starters, s => Assert.Equal(4, s.Updates));
        Assert.Equal(0, host.Runtime.PendingStartCount);
    }

    [Fact]
    public void A_component_shown_and_hidden_again_before_a_start_pass_waits_for_the_next_show()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Blink");
        obj.SetActive(false);
        var s = obj.AddComponent<Starter>();
        // This frame runs with the object hidden, so the component is off the start list and the
        // next show has to put it back.
        host.Step();
        obj.SetActive(true);
        // No frame runs between the show and the hide, so the next start pass meets a hidden
        // object. It must not start the component, nor forget it: the later show still has to lead
        // to one start.
        obj.SetActive(false);
        host.Step(2);
        Assert.Equal(0, s.Starts);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(1, s.Starts);
    }

    /// <summary>
    /// The default branch serves the disabled-component case and leaves the objects themselves
    /// active.
    /// </summary>
    private static void Release(Held how, List<Starter> starters, SceneObject parent, bool on)
    {
        switch (how)
        {
            case Held.HiddenParent:
                parent.SetActive(on);
                break;
            case Held.HiddenObject:
                starters.ForEach(s => s.SceneObject.SetActive(on));
                break;
            default:
                starters.ForEach(s => s.Enabled = on);
                break;
        }
    }
}

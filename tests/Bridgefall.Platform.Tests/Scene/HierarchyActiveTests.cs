/*
 * Checks how hiding objects, moving them to another parent and disabling components reach the
 * callbacks of a whole branch. Tree builds a chain of three objects with a counting Probe on each,
 * and the tests compare the counters after changing one link. An object is active in the hierarchy
 * only while it and its parents are all active, and the callbacks follow that combined state, not
 * the object's own flag.
 */
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class HierarchyActiveTests
{
    private sealed class Probe : Component, IOnEnable, IOnDisable, IUpdate
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public int Updates { get; private set; }

        public void OnEnable() => Enables++;

        public void OnDisable() => Disables++;

        public void Update() => Updates++;
    }

    /// <summary>
    /// Steps one frame before returning, so every test starts with each probe enabled once and not
    /// yet disabled.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Root, Probe Parent, Probe Child, Probe Grandchild) Tree()
    {
        var host = new HeadlessHost();
        Probe parent = null!, child = null!, grandchild = null!;
        host.Build(r =>
        {
            parent = r.CreateObject("Root").AddComponent<Probe>();
            child = r.CreateObject("Child", parent.Transform).AddComponent<Probe>();
            grandchild = r.CreateObject("Grandchild", child.Transform).AddComponent<Probe>();
        });
        host.Step();
        return (host, parent.SceneObject, parent, child, grandchild);
    }

    [Fact]
    public void Hiding_a_parent_disables_the_whole_branch_and_showing_enables_it_again()
    {
        var (host, root, parent, child, grandchild) = Tree();
        root.SetActive(false);
        Assert.All(new[] { parent, child, grandchild }, p => Assert.Equal(1, p.Disables));
        Assert.False(grandchild.SceneObject.ActiveInHierarchy);
        // Hiding the root leaves the grandchild's own flag alone; that is how showing the root can
        // bring it back.
        Assert.True(grandchild.SceneObject.ActiveSelf);
        // Taken as a baseline, so the checks count only the frames that follow.
        var updates = grandchild.Updates;
        host.Step(3);
        Assert.Equal(updates, grandchild.Updates);

        root.SetActive(true);
        Assert.All(new[] { parent, child, grandchild }, p => Assert.Equal(2, p.Enables));
        host.Step();
        Assert.Equal(updates + 1, grandchild.Updates);
    }

    [Fact]
    public void A_child_hidden_on_its_own_stays_hidden_when_its_parent_is_shown()
    {
        var (_, root, _, child, grandchild) = Tree();
        child.SceneObject.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.False(grandchild.SceneObject.ActiveInHierarchy);
        // Only hiding the child changed the grandchild's state. The root's two changes came while
        // it was already inactive, so they add no callbacks, and the one enable dates from
        // building the tree.
        Assert.Equal(1, grandchild.Disables);
        Assert.Equal(1, grandchild.Enables);
    }

    [Fact]
    public void Reparenting_under_a_hidden_parent_disables_and_back_enables()
    {
        var (host, root, _, child, grandchild) = Tree();
        var hidden = host.Create("HiddenParent");
        hidden.SetActive(false);
        child.Transform.SetParent(hidden.Transform);
        Assert.Equal(1, grandchild.Disables);
        // The second enable: the first came from building the tree.
        child.Transform.SetParent(root.Transform);
        Assert.Equal(2, grandchild.Enables);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_without_touching_its_object()
    {
        var (host, _, _, child, grandchild) = Tree();
        child.Enabled = false;
        var updates = child.Updates;
        host.Step(2);
        Assert.Equal(updates, child.Updates);
        Assert.Equal(1, child.Disables);
        // Enabled belongs to one component, so unlike SetActive it does not spread to child
        // objects.
        Assert.Equal(0, grandchild.Disables);
        child.Enabled = true;
        host.Step();
        Assert.Equal(updates + 1, child.Updates);
    }

    [Fact]
    public void Hidden_objects_are_left_out_of_queries_unless_asked()
    {
        var (host, root, _, child, _) = Tree();
        child.SceneObject.Tag = "Marked";
        // Hides the child only through its parent, so the queries must look at the combined state.
        root.SetActive(false);
        Assert.Null(host.Runtime.FindWithTag("Marked"));
        Assert.Null(host.Runtime.FindByName("Child"));
        Assert.Null(host.Runtime.FindFirst<Probe>());
        Assert.NotNull(host.Runtime.FindFirst<Probe>(includeHidden: true));
        var all = new List<Probe>();
        // The count of 3 includes the root's own probe.
        Assert.Equal(3, root.GetComponentsInChildren(all, includeHidden: true));
    }
}

/*
 * Checks in the built sandbox scene which objects share a material and which have their own. Rocks
 * must use the runtime's one outlined material, while turret bodies, which flash, need separate
 * ones so that a flash on one doesn't colour the rest. Both groups are found by object name.
 */
using Bridgefall.Content.Looks;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Looks;

[Collection(SandboxCollection.Name)]
public sealed class SandboxLooksTests
{
    [Fact]
    public void Props_share_one_outlined_material_and_flashing_targets_own_theirs()
    {
        var probe = new SandboxProbe(autoplay: false);
        var runtime = probe.Host.Runtime;
        var looks = GameLooks.For(runtime);
        var rocks = runtime.Objects.Where(o => o.Name == "Rock").Select(o => o.GetComponent<MeshRenderer>()!.Material).ToList();
        // Assert.All passes on an empty list, so this keeps a renamed object from turning the
        // check into nothing.
        Assert.NotEmpty(rocks);
        Assert.All(rocks, m => Assert.Same(looks.Outlined, m));

        // Other objects may be called Body too, so the parent's name is checked as well; the
        // null-conditional lets objects without a parent drop out.
        var bodies = runtime.Objects.Where(o => o.Name == "Body" && o.Transform.Parent?.SceneObject.Name == "Turret")
            .Select(o => o.GetComponent<MeshRenderer>()!.Material!).ToList();
        Assert.NotEmpty(bodies);
        Assert.All(bodies, m => Assert.NotSame(looks.Outlined, m));
        // Being different from the shared material isn't enough: the distinct count shows that no
        // two turrets share one with each other.
        Assert.Equal(bodies.Count, bodies.Distinct().Count());
    }
}

/*
 * Checks the per-runtime tables that give names to layer indices and declare the tags that other
 * systems look for. A fresh runtime starts with the engine's own entries only; games add theirs
 * through Define and the tag properties. The last two tests follow a tag from TagTable into its
 * users, particles and navigation.
 */
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Physics;

public sealed class LayerAndTagTableTests
{
    [Fact]
    public void A_new_runtime_knows_only_the_engine_layers_and_tags()
    {
        var runtime = new GameRuntime();
        var layers = LayerTable.For(runtime);
        Assert.Equal("Default", layers.LayerToName(PhysicsLayers.Default));
        Assert.Equal("Ignore Raycast", layers.LayerToName(PhysicsLayers.IgnoreRaycast));
        // An unknown name gives -1, while an index without a name, or one past the 32 layers of an
        // int mask such as 32, gives an empty name instead of throwing.
        Assert.Equal(-1, layers.NameToLayer("Player"));
        Assert.Equal(-1, layers.NameToLayer("Map"));
        Assert.Equal(string.Empty, layers.LayerToName(6));
        Assert.Equal(string.Empty, layers.LayerToName(32));

        var tags = TagTable.For(runtime);
        // Sorted before comparing, so the test does not depend on the order in which the table
        // lists its tags.
        Assert.Equal(["MainCamera", "Untagged"], tags.Tags.Order(StringComparer.Ordinal));
        Assert.Equal(string.Empty, tags.WalkableTag);
        Assert.Equal(string.Empty, tags.ParticleTargetTag);
        Assert.Equal(string.Empty, NavigationWorld.For(runtime).WalkableTag);
    }

    [Fact]
    public void Layers_are_named_per_runtime()
    {
        var a = new GameRuntime();
        var b = new GameRuntime();
        LayerTable.For(a).Define(6, "Map");
        Assert.Equal(6, LayerTable.For(a).NameToLayer("Map"));
        Assert.Equal(-1, LayerTable.For(b).NameToLayer("Map"));
        // Layer 6 gives bit 64 and Default, layer 0, gives bit 1, so the mask is 65. The unknown
        // name "Nothing" adds no bit and raises no error.
        Assert.Equal((1 << 6) | 1, LayerTable.For(a).GetMask("Map", "Default", "Nothing"));
    }

    /// <summary>
    /// The cases are the same pair again, a second name for a used index, a second index for a used
    /// name, and a new name for the built-in layer 0. Only the first is accepted, so index and name
    /// stay one to one.
    /// </summary>
    [Theory]
    [InlineData(6, "Map", 6, "Map", null)]
    [InlineData(6, "Map", 6, "Floor", "already named 'Map'")]
    [InlineData(6, "Map", 7, "Map", "already used by layer 6")]
    [InlineData(6, "Map", 0, "Ground", "already named 'Default'")]
    public void Defining_a_layer_twice_is_fine_only_with_the_same_name(int first, string firstName, int second, string secondName, string? error)
    {
        var table = new LayerTable();
        table.Define(first, firstName);
        if (error is null)
        {
            table.Define(second, secondName);
            Assert.Equal(second, table.NameToLayer(secondName));
        }
        else
        {
            Assert.Contains(error, Assert.Throws<InvalidOperationException>(() => table.Define(second, secondName)).Message);
        }
    }

    [Fact]
    public void Particles_touch_nothing_until_the_game_names_their_target_tag()
    {
        var host = new HeadlessHost(3, 0.0625f);
        var target = host.Create("Target");
        target.Tag = "Player";
        // Both objects keep the default position and the particles have no speed, so they stay
        // within 0.1 of the target. The target is tagged "Player" and both collision flags are on;
        // the one thing missing is a declared ParticleTargetTag.
        var effect = host.Create<ParticleEffect>("Burst", e =>
        {
            e.EmissionRate = 0f;
            e.StartSpeed = 0f;
            e.ShapeRadius = 0.1f;
            e.StartLifetime = 2f;
            e.CollidesWithPlayer = true;
            e.KillOnCollision = true;
            e.Bursts.Add(new ParticleBurst(0f, 20));
        });
        host.Step(3);
        // Continuous emission is off, so all 20 come from the burst. Three frames of 0.0625 s are
        // far below the 2 s lifetime, so a lower count would mean that particles were killed by
        // contact.
        Assert.Equal(20, effect.ParticleCount);
    }

    [Fact]
    public void Navigation_walks_on_the_tag_the_game_declared()
    {
        var runtime = new GameRuntime();
        // Set before the runtime's navigation world is first requested, which must then report
        // this tag as its own.
        TagTable.For(runtime).WalkableTag = "Floor";
        Assert.Equal("Floor", NavigationWorld.For(runtime).WalkableTag);
    }
}

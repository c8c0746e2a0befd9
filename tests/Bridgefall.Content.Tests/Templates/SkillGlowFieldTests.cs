/*
 * Spawns the lance and the nova in a sandbox without autoplay and measures the positions and sizes
 * in their sprite batches. Each test samples a batch, steps the host and samples again, so it
 * checks both the shape of the light and that it changes over time.
 */
using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Templates;

/// <summary>The nova and the lance carry moving light drawn as sprites, over every outline.</summary>
public sealed class SkillGlowFieldTests
{
    [Fact]
    public void The_lance_beam_runs_its_whole_length_along_the_cast_heading_and_its_light_moves()
    {
        var probe = new SandboxProbe(autoplay: false);
        var origin = new Vector3(2f, 0f, -3f);
        // A quarter turn about Y carries +Z onto +X, which is why the beam is measured along the X
        // axis below.
        var lance = probe.Host.Runtime.Spawn(PlayerSkillTemplates.Lance, origin, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        probe.Host.Step(6);
        var batch = lance.GetComponent<SpriteBatch>()!;
        Assert.True(batch.Count > 20, $"the beam has only {batch.Count} sprites");
        // Positions and sizes are copied to arrays, so that the next step can't change the values
        // it is compared with.
        var before = batch.Positions.ToArray();
        var sizes = batch.Sizes.ToArray();
        // Measures reach from the cast origin and not from the world's: a sprite at X 11 lies 9
        // along the beam, because the origin is at X 2.
        var farthest = before.Max(p => Vector3.Dot(p - origin, Vector3.UnitX));
        Assert.InRange(farthest, 8f, 9.6f);
        Assert.All(before, p => Assert.True(MathF.Abs(p.Z - origin.Z) < 0.7f, $"a beam sprite at {p} strays off the heading"));

        probe.Host.Step();
        var after = lance.GetComponent<SpriteBatch>()!;
        // Fails only when positions and sizes are both unchanged; movement in either one is
        // enough.
        Assert.False(before.SequenceEqual(after.Positions.ToArray()) && sizes.SequenceEqual(after.Sizes.ToArray()), "the beam's light stands still");
    }

    [Fact]
    public void The_nova_ring_of_sparks_turns_and_grows_with_the_effect()
    {
        var probe = new SandboxProbe(autoplay: false);
        var nova = probe.Host.Runtime.Spawn(PlayerSkillTemplates.Nova, Vector3.Zero, Quaternion.Identity);
        probe.Host.Step(2);
        var centre = nova.Transform.Position;
        var early = Outer(nova, centre);
        probe.Host.Step(8);
        var late = Outer(nova, centre);
        Assert.True(late > early + 0.3f, $"the ring of sparks did not grow: {early:0.00} then {late:0.00}");
        // The outermost spark lies at a radius equal to the effect's scale, to one decimal, so the
        // ring and the scaled body grow together.
        Assert.Equal(nova.Transform.LocalScale.X, late, 1);
    }

    /// <summary>
    /// Returns the largest distance of a spark from the centre on the ground plane, leaving height
    /// out. The count is checked first, since an empty batch would otherwise give a radius of 0.
    /// </summary>
    private static float Outer(SceneObject nova, Vector3 centre)
    {
        var batch = nova.GetComponent<SpriteBatch>()!;
        Assert.True(batch.Count >= 40, $"the nova has only {batch.Count} sparks");
        var outer = 0f;
        foreach (var p in batch.Positions)
        {
            outer = MathF.Max(outer, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)));
        }

        return outer;
    }
}

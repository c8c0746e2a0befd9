/*
 * Guards the sandbox against per-frame garbage and against effects that build their own render
 * resources. The first two tests run the code once or for a long warm-up, so that caches are
 * filled, and then let AllocationMeter report the least bytes of a round. The last test spawns an
 * effect twice and compares the renderers' references pair by pair.
 */
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tests.Physics;
using Xunit.Abstractions;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class SandboxAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Long enough for first-time allocations to fall outside the measured rounds.
    /// </summary>
    private const int WarmUpFrames = 1500;
    private const int FramesPerRound = 150;

    // Under 14 bytes a frame: a per-frame allocation of even one small object fails every round, while a round
    // may still hold one real event (a skill cast spawning its effect, a weapon swap).
    private const long MostBytesPerRound = 2048;

    [Theory]
    [InlineData(1UL)]
    [InlineData(42UL)]
    public void A_steady_stretch_of_autoplay_fighting_allocates_next_to_nothing(ulong seed)
    {
        var probe = new SandboxProbe(seed);
        Assert.True(probe.Loaded);
        probe.Host.Step(WarmUpFrames);
        // Taken after the warm-up, so the later comparison proves that shots were fired during the
        // measured rounds. An idle game would pass the byte limit without testing anything.
        var shotsBefore = probe.Stat("shotsFired");

        var least = AllocationMeter.LeastPerRound(() => probe.Host.Step(FramesPerRound));

        output.WriteLine($"least bytes over {FramesPerRound} frames: {least}");
        Assert.True(probe.Stat("shotsFired") > shotsBefore, "the autoplay stopped fighting during the measured stretch");
        Assert.Equal(0, probe.Host.Runtime.ExceptionCount);
        Assert.True(least <= MostBytesPerRound, $"{least} bytes over {FramesPerRound} steady frames");
    }

    [Fact]
    public void Mp_gained_from_hits_allocates_nothing_once_its_texts_and_weapon_levels_were_seen()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        var skills = probe.Host.Runtime.FindFirst<SkillManager>()!;
        var record = LifeRecord.InstanceLifeRecord!;

        // From empty to full in hit-sized steps: the MP text changes each time and the gun climbs its levels.
        void EmptyToFull()
        {
            record.nowMP = 0;
            // The loop ends only because AddMp raises nowMP. At 3 a call, filling 150 tenths takes
            // about 50 calls.
            while (record.nowMP < record.MaxMP)
            {
                skills.AddMp(3);
            }
        }

        // This unmeasured run creates the texts and visits the weapon levels once, so the measured
        // runs can demand exactly zero bytes.
        EmptyToFull();
        var least = AllocationMeter.LeastPerRound(EmptyToFull);

        Assert.Equal(0, least);
        // Shows that the text was really kept up to date, ending on the full ratio, such as 15/15
        // for 150 of 150.
        Assert.Equal(Bridgefall.Game.Core.Tenths.Ratio(record.MaxMP, record.MaxMP), skills.MainMPText!.Text);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes an index into this array instead
    /// of the template.
    /// </summary>
    private static readonly Template[] SkillEffects = [PlayerSkillTemplates.Blades, PlayerSkillTemplates.Nova, PlayerSkillTemplates.Lance];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_cast_of_a_skill_effect_shares_its_meshes_and_materials(int effect)
    {
        var template = SkillEffects[effect];
        var probe = new SandboxProbe(autoplay: false);
        var first = probe.Host.Runtime.Spawn(template, default, System.Numerics.Quaternion.Identity);
        var second = probe.Host.Runtime.Spawn(template, default, System.Numerics.Quaternion.Identity);

        var a = Renderers(first);
        var b = Renderers(second);

        // Without this check, a template with no renderers would pass, since the loop would
        // compare nothing.
        Assert.NotEmpty(a);
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            // Compares by reference: an equal but separate mesh or material per cast would fail.
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.Same(a[i].Material, b[i].Material);
        }
    }

    /// <summary>
    /// Collects renderers from the root's direct children in child order, which lets the caller
    /// pair two spawns by index. Children without a renderer are skipped, and neither the root nor
    /// deeper levels are searched.
    /// </summary>
    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.GetComponent<MeshRenderer>() is { } r)
            {
                found.Add(r);
            }
        }

        return found;
    }
}

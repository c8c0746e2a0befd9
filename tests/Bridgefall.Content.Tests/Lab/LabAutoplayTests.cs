/*
 * Runs the Lab's autoplay without player input and checks that its tour covers what the Lab
 * offers: the reactions, the keyboard gun, the thrown spheres and the walk over the yard. The long
 * test follows the driver through its phases in order, using its flags to know when one is done
 * and the runtime's counters to confirm it. A separate check on the list of throws needs no scene.
 */
using System.Numerics;
using Bridgefall.Content.Lab;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;

namespace Bridgefall.Content.Tests.Lab;

[Collection(SandboxCollection.Name)]
public sealed class LabAutoplayTests
{
    /// <summary>
    /// An upper bound for each long wait, not a fixed length; StepUntil ends as soon as its
    /// condition holds.
    /// </summary>
    private const int Frames = 9000;

    [Fact]
    public void The_autoplay_sets_off_every_reaction_fires_the_keyboard_gun_and_throws_every_element_without_a_fault()
    {
        var probe = new LabProbe(seed: 5, autoplay: true);
        // The driver is looked up on each call, and the cast gives null while a different driver
        // or none is in place.
        var driver = () => AutoplaySystem.Enable(probe.Runtime).Driver as LabAutoplay;
        Assert.True(probe.Host.StepUntil(() => driver()?.SawEveryReaction == true, Frames), "the autoplay did not see every reaction");

        var feed = ElementReactionFeed.For(probe.Runtime);
        // None is an enum member but no reaction, so it is skipped; listing the kinds with a zero
        // count makes a failure name them.
        var missing = Enum.GetValues<ElementReaction>().Where(k => k != ElementReaction.None && feed.CountOf(k) == 0).ToList();
        Assert.Empty(missing);
        Assert.True(probe.Stat(LabStats.KeyboardShots) > 0);
        Assert.True(probe.Stat(LabStats.SpheresThrown) >= LabThrow.EveryReaction.Count);
        Assert.Equal(1, probe.Stat(LabWeaponHold.WeaponsAttached));
        Assert.Equal(0, probe.Runtime.ExceptionCount);
        Assert.DoesNotContain(probe.Host.LogLines.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);

        // Then the creature walks the yard over its uneven ground and the player has the keys again.
        var yard = LabYard.Find(probe.Runtime)!;
        // Starting at negative infinity lets the first sampled height replace it, even one below
        // zero.
        var highest = float.NegativeInfinity;
        var last = yard.Creature.Transform.Position;
        var walked = 0f;
        Assert.True(probe.Host.StepUntil(() =>
        {
            var at = yard.Creature.Transform.Position;
            highest = MathF.Max(highest, at.Y);
            // Sums the distance moved per frame, so walking out and back counts in full, which
            // start-to-end distance would miss.
            walked += Vector3.Distance(last, at);
            last = at;
            return driver()!.WalkedTheCreature;
        }, Frames), "the autoplay did not walk the creature over the yard");
        Assert.True(highest > yard.Centre.Y + 1f, $"the creature never climbed a terrace (highest {highest})");
        Assert.True(walked > 20f, $"the creature walked only {walked} units");
        // The driver's flag can be set before control is handed back, so up to 120 more frames are
        // allowed for that.
        Assert.True(probe.Host.StepUntil(() => yard.Mode == ControlMode.Player && !driver()!.InYard, 120), $"mode {yard.Mode} in yard {driver()!.InYard}");

        // It plays on, back on the range, and the report counts the reactions by kind.
        var spheres = probe.Stat(LabStats.SpheresThrown);
        probe.Host.Step(1500);
        Assert.True(probe.Stat(LabStats.SpheresThrown) > spheres, "the autoplay stopped throwing after the yard");
        Assert.Equal(0, probe.Runtime.ExceptionCount);
        Assert.True(probe.Runtime.ReportSections.ContainsKey("reactions"));
        Assert.True(probe.Player.GetIsLife());
    }

    [Fact]
    public void The_autoplay_takes_the_stands_weapon_before_its_first_keyboard_gun_shot_and_fires_from_its_muzzle()
    {
        var probe = new LabProbe(seed: 5, autoplay: true);
        Assert.True(probe.Host.StepUntil(() => probe.Stat(LabStats.KeyboardShots) > 0, 900), "the autoplay never fired the keyboard gun");
        Assert.Equal(1, probe.Stat(LabWeaponHold.WeaponsAttached));
        var weapon = probe.Object("LabWeapon")!.GetComponent<WeaponProperty>()!;
        // The gun must launch from the very transform on the attached weapon, not merely from one
        // at the same place.
        Assert.Same(weapon.MuzzleTr, probe.Player.GetComponent<ShotGun>()!.LaunchMouthTr);
        Assert.Equal(0, probe.Runtime.ExceptionCount);
    }

    [Fact]
    public void Every_throw_of_the_tour_names_a_pair_that_reacts_as_it_says()
    {
        // The subtraction leaves out None. Distinct makes sure a repeated reaction cannot hide a
        // missing one.
        Assert.Equal(Enum.GetValues<ElementReaction>().Length - 1, LabThrow.EveryReaction.Select(t => t.Reaction).Distinct().Count());
        Assert.All(LabThrow.EveryReaction, t => Assert.True(LabLayout.LaneOf(t.Code) >= 0, $"no lane fires code {t.Code}"));
        // A reaction's name starts with the thrown element: a Fire sphere met by water bullets
        // gives FireWater.
        Assert.All(LabThrow.EveryReaction, t => Assert.StartsWith(t.Element.ToString(), t.Reaction.ToString(), StringComparison.OrdinalIgnoreCase));
    }
}

/*
 * Tests a health bar together with the chips that show the health just lost. SetHPBair changes the
 * bar's fill and places a chip as its first child, whose two images cover the span from the new to
 * the old value. The chip's own state machine then waits for Show, fades, and at the end either
 * returns the chip to its bar for reuse or removes it. The last test drives the same path through
 * a pooled enemy's damage and rebirth.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Enemies;

public class HealthBarTests
{
    /// <summary>
    /// Fade has no transition out, so it is the hook that has to finish the chip.
    /// </summary>
    private static readonly StateGraph ChipGraph = new StateGraphBuilder("TestChip")
        .Bool(EnemyStateParameters.Show)
        .State("Wait", 1f, loop: true)
        .State("Fade", 0.5f).Hook(() => new LifeEffectDieFSM())
        .Transition("Wait", "Fade").IfTrue(EnemyStateParameters.Show)
        .Build();

    private static readonly Template Chip = new("Chip", root =>
    {
        var effect = root.AddComponent<BloodStripEffect>();
        effect.unMask = root.Runtime.CreateObject("UnMask", root.Transform).AddComponent<UIImage>();
        effect.masked = root.Runtime.CreateObject("Masked", root.Transform).AddComponent<UIImage>();
        effect.thisAm = root.AddComponent<StateMachine>();
        effect.thisAm.Graph = ChipGraph;
    });

    private static BloodStrip Bar(GameRuntime r, Transform? parent = null)
    {
        var bar = r.Spawn(new Template("Bar", root =>
        {
            var strip = root.AddComponent<BloodStrip>();
            strip.BloodEfObj = Chip;
            strip.HPImage = root.Runtime.CreateObject("HP", root.Transform).AddComponent<UIImage>();
            strip.HPImage.FillMethod = ImageFillMethod.Horizontal;
            // The fill starts at 1, so the first change has a full bar as its old value.
            strip.HPImage.FillAmount = 1f;
        }));
        if (parent is not null)
        {
            // With keepWorldPose false the bar keeps its local pose and so lands on its new
            // parent.
            bar.Transform.SetParent(parent, keepWorldPose: false);
        }

        return bar.GetComponent<BloodStrip>()!;
    }

    /// <summary>
    /// Valid only after a change of health: the newest chip is then child 0. On an untouched bar
    /// child 0 is the HP image, which has no chip component, and the result would be null.
    /// </summary>
    private static BloodStripEffect FirstChip(BloodStrip bar) => bar.Transform.GetChild(0).SceneObject.GetComponent<BloodStripEffect>()!;

    [Fact]
    public void Each_change_shows_the_new_health_and_a_chip_behind_the_bar_from_new_to_old()
    {
        var host = new HeadlessHost();
        var bar = Bar(host.Runtime);
        bar.SetHPBair(0.6f);
        var chip = FirstChip(bar);
        Assert.Equal(0.6f, bar.HPImage!.FillAmount);
        // unMask takes the new value and masked the old one, so this chip covers 0.6 to 1 and the
        // next one 0.3 to 0.6.
        Assert.Equal(0.6f, chip.unMask!.FillAmount);
        Assert.Equal(1f, chip.masked!.FillAmount);
        Assert.True(chip.thisAm!.GetBool(EnemyStateParameters.Show));

        host.Step();
        bar.SetHPBair(0.3f);
        var second = FirstChip(bar);
        Assert.NotSame(chip, second);
        Assert.Equal(0.3f, second.unMask!.FillAmount);
        Assert.Equal(0.6f, second.masked!.FillAmount);
        // The HP image has to remain the last child however many chips are inserted, since sibling
        // order decides what lies in front.
        Assert.Equal("HP", bar.Transform.GetChild(bar.Transform.ChildCount - 1).SceneObject.Name);
    }

    [Fact]
    public void A_played_out_chip_goes_back_to_its_bar_and_is_used_again()
    {
        var host = new HeadlessHost();
        var bar = Bar(host.Runtime);
        bar.SetHPBair(0.5f);
        var chip = FirstChip(bar);
        Assert.True(host.StepUntil(() => !chip.SceneObject.ActiveSelf, 60));
        Assert.False(chip.SceneObject.IsDestroyed);
        Assert.True(chip.thisAm!.NormalizedTime >= 0.98f || !chip.SceneObject.ActiveSelf);

        // Counted while the first chip lies idle, so an equal count at the end shows that the
        // second change created no objects.
        var objects = host.Runtime.ObjectCount;
        bar.SetHPBair(0.2f);
        Assert.Same(chip, FirstChip(bar));
        Assert.True(chip.SceneObject.ActiveSelf);
        Assert.True(host.StepUntil(() => chip.thisAm!.IsInState("Fade"), 3), "the reused chip plays again");
        Assert.Equal(objects, host.Runtime.ObjectCount);
    }

    [Fact]
    public void A_chip_that_belongs_to_no_bar_is_removed_when_played_out()
    {
        var host = new HeadlessHost();
        // Spawned directly and not by a bar, so there is nowhere to return to and the chip is
        // destroyed instead of switched off.
        var chip = host.Spawn(Chip).GetComponent<BloodStripEffect>()!;
        chip.InitMaskFill(0.1f, 0.4f);
        Assert.True(host.StepUntil(() => chip.SceneObject.IsDestroyed, 60));
    }

    [Fact]
    public void An_enemys_hits_drive_its_bar_and_a_new_life_starts_with_a_full_bar_and_no_chips()
    {
        var f = new EnemyFixture();
        var pool = new TemplatePool(f.Runtime, EnemyFixture.Template(setup: e =>
        {
            // With 8 health, a hit of 2 leaves 6 / 8 = 0.75. The later hit of 20 exceeds the
            // remaining 6, and the fill must stop at 0.
            e.MaxHP = 8;
            e.lifeBair = Bar(e.Runtime, e.Transform);
        }));
        var obj = pool.Take(new Vector3(6f, 0f, 6f), Quaternion.Identity);
        var enemy = obj.GetComponent<EnemyAIProperty>()!;
        var room = f.Runtime.CreateObject("Room");
        // The room is switched off before the manager is added, so the enemy gets a reference
        // without an active room around it.
        room.SetActive(false);
        enemy.levelmanager = room.AddComponent<Bridgefall.Game.Encounters.Levelmanager>();
        f.StepUntilActive(enemy);
        enemy.BossHitToPlayerSkill(2);
        Assert.Equal(0.75f, enemy.lifeBair!.HPImage!.FillAmount);
        enemy.BossHitToPlayerSkill(20);
        Assert.Equal(0f, enemy.lifeBair.HPImage.FillAmount);

        // The dead enemy is switched off and not destroyed. The next Take must hand out the same
        // object, because the checks below still read it through the old reference.
        Assert.False(obj.ActiveSelf);
        pool.Take(new Vector3(6f, 0f, 6f), Quaternion.Identity);
        Assert.Equal(1f, enemy.lifeBair.HPImage.FillAmount);
        Assert.True(enemy.lifeBair.SceneObject.ActiveSelf);
        // Inactive chips are left out of the count, since used ones may stay under the bar for
        // reuse.
        var chips = enemy.lifeBair.Transform.Children.Count(c => c.SceneObject.GetComponent<BloodStripEffect>() is not null && c.SceneObject.ActiveSelf);
        Assert.Equal(0, chips);
    }
}

/*
 * Walks the player to the training ground's pedestals and checks the weapon card of the take
 * prompt: where it lies on screen, which level it lights and how much memory relighting costs. At
 * builds the probe with autoplay off, sets window and language, and hands it to the test. From
 * there a test moves the player or changes MP, steps the host and reads the card, since the prompt
 * needs frames to follow. The language, the HUD root and the run record are reached through static
 * instances, so the tests share one xUnit collection and do not overlap.
 */
using Bridgefall.Content.Cards;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Tests.Physics;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Cards;

/// <summary>At a training-ground pedestal the take prompt brings the pedestal's weapon card, clear of the HUD, the
/// training ground's panels and the player, lit as the MP key changes the level.</summary>
[Collection(SandboxCollection.Name)]
public sealed class SandboxCardTests
{
    /// <summary>
    /// Names of children under the RockManager object. The layout test looks each up with Find and
    /// a null-forgiving operator, so renaming a HUD piece breaks that test here.
    /// </summary>
    private static readonly string[] HudPieces = ["HPBar", "MPBar", "Gold", "RollButton", "Skill0", "Skill1", "Skill2", "Skill3"];

    private static SandboxProbe At(int width, int height, int language = 0)
    {
        var probe = new SandboxProbe(autoplay: false);
        CardLayout.UseWindow(probe.Host, width, height);
        // The scene has to run a few frames before the language is set, because the next line
        // dereferences the static language instance.
        probe.Host.Step(3);
        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(language));
        return probe;
    }

    public static TheoryData<int, int, int> Views()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in CardLayout.Windows)
        {
            data.Add(w, h, 0);
            data.Add(w, h, 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void At_every_pedestal_the_card_fits_beside_the_prompt_clear_of_the_hud_the_panels_and_the_player(int width, int height, int language)
    {
        var probe = At(width, height, language);
        var runtime = probe.Host.Runtime;
        var prompt = runtime.FindFirst<SandboxTakePrompt>()!;
        var card = prompt.Card!;
        var hud = RockManager.rockManager!.Transform;
        for (var i = 0; i < SandboxLayout.PedestalPositions.Length; i++)
        {
            // Standing exactly on the pedestal's position makes the prompt offer its weapon. The
            // same probe visits all pedestals in turn, so the card must also change over from the
            // previous one.
            probe.Player.Transform.Position = SandboxLayout.PedestalPositions[i];
            probe.Host.Step(2);
            var view = $"pedestal {i} at {width}x{height}, language {language}";
            Assert.Equal(prompt.Offered!.WeaponIndex, card.Weapon);
            CardLayout.AssertFits(card, width, height, view);

            var rect = CardLayout.Rect(card);
            // Gathers the screen rectangles the card must keep off. HUD pieces are found below the
            // HUD root, while the prompt, help and controls hint are found by name in the whole
            // runtime.
            var others = HudPieces.Select(n => (n, RectTransform.Of(hud.Find(n)!.SceneObject).ScreenRect))
                .Concat(new[] { "TakePrompt", "Help", "ControlsHint" }.Select(n => (n, RectTransform.Of(runtime.FindByName(n)!).ScreenRect)));
            foreach (var (name, other) in others)
            {
                Assert.False(UiPlacement.Crowds(rect, other, 0f), $"{view}: the card {rect} lies on {name} {other}");
            }

            foreach (var y in new[] { 0f, 0.8f, 1.6f })
            {
                var p = CardLayout.OnScreen(runtime, probe.Player.Transform.Position + new System.Numerics.Vector3(0f, y, 0f), width, height);
                Assert.False(CardLayout.Contains(rect, p), $"{view}: the card {rect} covers the player at {p}");
            }
        }

        // Back at the start no pedestal is in reach, so the card has to vanish; this also shows
        // that it was not simply left on throughout.
        probe.Player.Transform.Position = SandboxLayout.PlayerStart;
        probe.Host.Step(2);
        Assert.False(card.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_card_relights_as_skills_spend_MP_and_the_refill_key_brings_it_back()
    {
        var probe = At(1280, 720);
        var runtime = probe.Host.Runtime;
        var card = runtime.FindFirst<SandboxTakePrompt>()!.Card!;
        var record = LifeRecord.instanceLifeRecord!;
        var skills = probe.Player.GetComponent<Bridgefall.Game.Combat.SkillManager>()!;
        probe.Player.Transform.Position = SandboxLayout.PedestalPositions[4];
        probe.Host.Step(2);
        Assert.Equal(2, card.LitLevel);

        // From a full 150 MP, spending 60 leaves 90, which is 60 % and so level 1; spending 50
        // more leaves 40, about 27 % and level 0. SubMp returning true confirms that the cost was
        // really paid.
        Assert.True(skills.SubMp(60));
        probe.Host.Step();
        Assert.Equal(1, record.AttackLeveIndex);
        Assert.Equal(1, card.LitLevel);
        Assert.True(skills.SubMp(50));
        probe.Host.Step();
        Assert.Equal(0, card.LitLevel);

        // The key is held for one frame and released before the next, so the refill sees a press
        // and the key does not stay down.
        probe.Host.Input.State.SetKey(Bridgefall.Platform.Input.Key.M, true);
        probe.Host.Step();
        probe.Host.Input.State.SetKey(Bridgefall.Platform.Input.Key.M, false);
        probe.Host.Step();
        Assert.Equal(record.MaxMP, record.nowMP);
        Assert.Equal(2, card.LitLevel);
    }

    [Fact]
    public void Relighting_the_shown_card_every_frame_allocates_next_to_nothing()
    {
        var probe = At(1280, 720);
        var card = probe.Host.Runtime.FindFirst<SandboxTakePrompt>()!.Card!;
        var skills = probe.Player.GetComponent<Bridgefall.Game.Combat.SkillManager>()!;
        var record = LifeRecord.instanceLifeRecord!;
        probe.Player.Transform.Position = SandboxLayout.PedestalPositions[5];

        // Each frame the MP jumps to the next level's band, so the card relights every frame.
        int[] bands = [20, 80, 150];
        var frame = 0;
        void Round()
        {
            for (var i = 0; i < 150; i++)
            {
                record.nowMP = 0;
                // The counter carries on between rounds. As 150 frames are a multiple of the three
                // bands, each round ends on 150 MP, which is why level 2 is expected after the
                // first.
                skills.AddMp(bands[frame++ % bands.Length]);
                probe.Host.Step();
            }
        }

        // An unmeasured round first brings the card up and gets one-time costs such as JIT
        // compilation out of the way.
        Round();
        Assert.Equal(2, card.LitLevel);
        var least = AllocationMeter.LeastPerRound(Round);
        // 2048 bytes over 150 frames is under 14 bytes a frame, less than the smallest heap object
        // on 64-bit .NET, so allocating even one object on each frame fails the test.
        Assert.True(least <= 2048, $"{least} bytes over 150 frames of relighting");
    }
}

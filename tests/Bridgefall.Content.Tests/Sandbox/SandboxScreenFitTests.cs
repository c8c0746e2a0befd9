/*
 * Measures where the sandbox's HUD pieces, panels and pedestal tags land on screen, and fails when
 * they leave the window or crowd each other. At builds a probe for one window size, gives the UI a
 * camera projection and steps a few frames; the tests then move the player or a label where they
 * need to, step again and compare rectangles. UiPlacement supplies the pixel font's widths and the
 * crowding test. The skill name test needs no running game, as it works from the button constants
 * alone. Screen rectangles have y growing downward, while that test counts y upward from the
 * button's middle.
 */
using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Sandbox;

/// <summary>The HUD, the training ground's panels and the pedestals' tags fit the window and keep apart at the
/// window sizes the game must read well at.</summary>
[Collection(SandboxCollection.Name)]
public sealed class SandboxScreenFitTests
{
    /// <summary>
    /// A low wide window, one at the 720 reference height and a larger one, giving scales of about
    /// 0.67, 1 and 1.5.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1100, 480 }, { 1280, 720 }, { 1920, 1080 } };

    private static readonly string[] Pieces = ["HPBar", "MPBar", "Gold", "RollButton", "Skill0", "Skill1", "Skill2", "Skill3"];

    // A window of the given size, looked at through the main camera as the window host does.
    private static SandboxProbe At(int width, int height)
    {
        var probe = new SandboxProbe(autoplay: false);
        var runtime = probe.Host.Runtime;
        probe.Host.Input.State.SetScreenSize(new Vector2(width, height));
        // Maps world points to the screen for the UI. It returns false when there is no camera or
        // the point is not beyond the near plane, since such a point has no usable place on
        // screen.
        UIService.For(runtime).Projection = (Vector3 world, out Vector2 screen) =>
        {
            var camera = Camera.Main(runtime);
            if (camera is null)
            {
                screen = default;
                return false;
            }

            // The viewport must match the window before the point is projected, or the result
            // would be in pixels of another size.
            camera.ViewportSize = new Vector2(width, height);
            var p = camera.WorldToScreenPoint(world);
            screen = new Vector2(p.X, p.Y);
            return p.Z > camera.NearClip;
        };
        probe.Host.Step(3);
        return probe;
    }

    private static RectTransform Rect(GameRuntime runtime, string name) => runtime.FindByName(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Lengths are given for a height of 720, so a length of 3 becomes 2 at 480 and 4.5 at 1080.
    /// </summary>
    private static float Scale(int height) => height / 720f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hud_and_the_panels_lie_inside_the_window_and_apart(int width, int height)
    {
        var probe = At(width, height);
        var runtime = probe.Host.Runtime;

        // The take prompt with the longest caption: the player at the Rapid Rifle's pedestal.
        probe.Player.Transform.Position = SandboxLayout.PedestalPositions[2];
        probe.Host.Step(2);
        var prompt = runtime.FindFirst<SandboxTakePrompt>()!;
        Assert.Equal("Rapid Rifle", prompt.Offered?.WeaponName);

        var hud = RockManager.rockManager!.Transform;
        var rects = Pieces.Select(n => (n, hud.Find(n)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // The three panels are looked up by name in the whole runtime, the eight pieces above
        // under the HUD root, which makes eleven rectangles.
        rects.AddRange(new[] { "ControlsHint", "Help", "TakePrompt" }.Select(n => (n, Rect(runtime, n).ScreenRect)));
        var window = new UIRect(0f, 0f, width, height);
        foreach (var (name, r) in rects)
        {
            // A width of zero could pass the edge checks, so it is ruled out first.
            Assert.True(r.Width > 0f && r.X >= 0f && r.Y >= 0f && r.XMax <= window.XMax && r.YMax <= window.YMax, $"{name} {r} leaves the {width}x{height} window");
        }

        // At least one HUD pixel between any two.
        var gap = PlayerHudPixels.Pixel * Scale(height) - 0.01f;
        // Each pair is compared once: eleven rectangles give 55 pairs. The gap follows the scale,
        // less 0.01 so that rounding can't fail a pair exactly one pixel apart.
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(UiPlacement.Crowds(rects[i].ScreenRect, rects[j].ScreenRect, gap), $"{rects[i].n} {rects[i].ScreenRect} and {rects[j].n} {rects[j].ScreenRect} touch at {width}x{height}");
            }
        }
    }

    [Fact]
    public void Each_panel_text_fits_its_backing_in_the_pixel_font()
    {
        var probe = At(1280, 720);
        var runtime = probe.Host.Runtime;
        probe.Player.Transform.Position = SandboxLayout.PedestalPositions[2];
        probe.Host.Step(2);
        var hint = runtime.FindFirst<SandboxHint>()!;
        Assert.Equal(SandboxPanels.ControlsLines, hint.Texts.Select(t => t.Text));
        // Padding is taken off both sides; a width of 300 with a padding of 8 would leave 284.
        var room = Rect(runtime, "ControlsHint").SizeDelta.X - (2f * SandboxPanels.Padding);
        // The lower bound of 1 keeps an empty text from passing.
        Assert.All(hint.Texts, t => Assert.InRange(UiPlacement.PixelTextWidth(t.Text, SandboxPanels.Pixel), 1f, room));
        Assert.All(hint.Texts, t => Assert.Equal(PlayerHudPixels.Pixel, t.GetComponent<PixelTextStyle>()?.PixelSize));

        var prompt = runtime.FindFirst<SandboxTakePrompt>()!;
        Assert.Equal("E  Take the Rapid Rifle", prompt.Label!.Text);
        Assert.NotNull(prompt.Label.GetComponent<PixelTextStyle>());
        Assert.InRange(UiPlacement.PixelTextWidth(prompt.Label.Text, SandboxPanels.Pixel), 1f, Rect(runtime, "TakePrompt").SizeDelta.X - (2f * SandboxPanels.Padding));
    }

    // The key badge sits out of the top-left corner; the name under the top edge keeps a font pixel from it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skill_name_keeps_clear_of_its_key_badge_and_inside_its_frame(int skill)
    {
        var size = PlayerHudButtons.SkillSize;
        var half = size / 2f;
        var width = UiPlacement.PixelTextWidth(PlayerHudButtons.SkillNames[skill], PlayerHudPixels.Pixel);
        var height = UiPlacement.PixelGlyphHeight * PlayerHudPixels.Pixel;
        var centre = PlayerHudButtons.NameOffset;

        // Button-centred, y up.
        var name = new UIRect(centre.X - (width / 2f), centre.Y - (height / 2f), width, height);
        // The badge is placed from the button's top-left corner, at -half.X and half.Y. With y up
        // the rectangle starts at its low edge, so the badge's height is subtracted from its top.
        var key = new UIRect(-half.X + PlayerHudButtons.KeyOffset.X, half.Y + PlayerHudButtons.KeyOffset.Y - PlayerHudButtons.KeySize.Y, PlayerHudButtons.KeySize.X, PlayerHudButtons.KeySize.Y);
        Assert.False(UiPlacement.Crowds(name, key, PlayerHudPixels.Pixel), $"{PlayerHudButtons.SkillNames[skill]} {name} against its key {key}");
        var inner = half.X - PlayerHudPixels.Pixel;
        Assert.True(name.X >= -inner && name.XMax <= inner && name.YMax <= half.Y - PlayerHudPixels.Pixel, $"{name} leaves the frame");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void On_arrival_every_pedestal_tag_shows_inside_the_window_clear_of_the_hud_and_of_each_other(int width, int height)
    {
        var probe = At(width, height);
        var labels = probe.Host.Runtime.FindFirst<PedestalLabels>()!;
        var scale = Scale(height);
        var shown = new List<UIRect>();
        for (var i = 0; i < labels.Labels.Count; i++)
        {
            var tag = labels.Tag(i)!;
            // The label itself is not drawn; the tag at the same index stands for it on screen.
            Assert.False(labels.Labels[i].Visible);
            Assert.True(tag.SceneObject.ActiveInHierarchy, $"{labels.Labels[i].Text} is hidden at {width}x{height}");
            Assert.Equal(PlayerHudPixels.Pixel, tag.Transform.Find("Text")!.SceneObject.GetComponent<PixelTextStyle>()!.PixelSize);
            var r = tag.ScreenRect;
            Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, $"{labels.Labels[i].Text} {r} is cut at {width}x{height}");
            Assert.False(labels.OnHud(r), $"{labels.Labels[i].Text} {r} is on the HUD at {width}x{height}");
            // A tag is compared with those already accepted, so each pair is tested once, and
            // again 0.01 is allowed for rounding.
            Assert.DoesNotContain(shown, o => UiPlacement.Crowds(o, r, PedestalLabels.Gap * scale - 0.01f));
            shown.Add(r);
        }

        Assert.Equal(6, shown.Count);
    }

    [Fact]
    public void The_tag_of_the_pedestal_on_offer_gives_way_to_the_take_prompt()
    {
        var probe = At(1280, 720);
        var labels = probe.Host.Runtime.FindFirst<PedestalLabels>()!;
        Assert.True(labels.Tag(2)!.SceneObject.ActiveSelf);
        probe.Player.Transform.Position = SandboxLayout.PedestalPositions[2];
        probe.Host.Step(2);
        Assert.Equal(4, labels.KeepClearOf.Count);
        Assert.NotNull(labels.Prompt);
        Assert.Equal("Rapid Rifle", labels.Prompt.Offered?.WeaponName);
        Assert.Equal("Rapid Rifle", labels.Labels[2].Text);
        Assert.False(labels.Tag(2)!.SceneObject.ActiveSelf);
        // A neighbouring tag still shows, so the hiding belongs to the offered pedestal and not to
        // the prompt being open.
        Assert.True(labels.Tag(3)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tag_hides_rather_than_lie_on_a_skill_button_it_cannot_rise_clear_of()
    {
        var probe = At(1280, 720);
        var labels = probe.Host.Runtime.FindFirst<PedestalLabels>()!;
        var skill = RockManager.rockManager!.Transform.Find("Skill1")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

        // A pedestal's point at the middle of a skill button, far below its top.
        var label = labels.Labels[0];
        var camera = Camera.Main(probe.Host.Runtime)!;
        // Two pixels above the button's bottom edge. Casting that point onto the plane at the
        // label's own height gives a world position that projects back to it.
        var ray = camera.ScreenPointToRay(new Vector2(skill.Center.X, skill.YMax - 2f));
        Assert.True(ray.IntersectHorizontalPlane(label.WorldPosition.Y, out var point));
        // With no anchor and no offset, the transform alone places the label.
        label.Anchor = null;
        label.Offset = Vector3.Zero;
        label.Transform.Position = point;
        probe.Host.Step();
        Assert.False(labels.Tag(0)!.SceneObject.ActiveSelf);
    }
}

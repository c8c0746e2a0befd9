/*
 * Checks LiquidBar, a component that eases its shown fill towards a target and pushes fill and
 * look to a UI material. Rig builds one bar under a canvas in a headless host and applies a test's
 * settings while the scene is being built; the test then steps frames and reads the bar's fields
 * and the material's properties. Other tests follow the timed dissolve transition, which ends with
 * an empty bar, and the demonstration component that drives several bars at once.
 */
using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class LiquidBarTests
{
    /// <summary>
    /// The frame argument is the length in seconds of one host step. The configure callback runs
    /// after instanciatedMaterial is set to true, so a test can still switch it off, and before any
    /// step the test makes.
    /// </summary>
    private static (HeadlessHost Host, LiquidBar Bar, UIImage Image) Rig(float frame, Action<LiquidBar>? configure = null, float width = 300f, float height = 30f)
    {
        var host = new HeadlessHost(frameDelta: frame);
        LiquidBar bar = null!;
        UIImage image = null!;
        host.Build(r =>
        {
            var canvasObject = r.CreateObject("Canvas");
            canvasObject.AddComponent<Canvas>();
            RectTransform.Of(canvasObject).Stretch();
            var fill = r.CreateObject("Bar", canvasObject.Transform);
            RectTransform.Of(fill).Place(new Vector2(0.5f, 0.5f), new Vector2(width, height), Vector2.Zero);
            image = fill.AddComponent<UIImage>();
            bar = fill.AddComponent<LiquidBar>();
            bar.instanciatedMaterial = true;
            configure?.Invoke(bar);
        });
        return (host, bar, image);
    }

    /// <summary>
    /// The new fill is from + (to - from) × smoothness × frame, with that last product held between
    /// 0 and 1. For the first row 5 / 60 = 0.0833, so 1 falls to 0.91667. In the second, 10 × 0.1 =
    /// 1 lands on the target without overshooting, and in the last a negative smoothness counts as
    /// 0 and leaves the fill at 0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f / 60f, 1f, 0f, 0.91667f)]
    [InlineData(10f, 0.1f, 1f, 0f, 0f)]
    [InlineData(60f, 1f / 60f, 0.2f, 0.9f, 0.9f)]
    [InlineData(2f, 0.1f, 0f, 1f, 0.2f)]
    [InlineData(-3f, 0.1f, 0.5f, 1f, 0.5f)]
    public void One_frame_eases_by_unscaled_time_times_smoothness_clamped_to_one(float smoothness, float frame, float from, float to, float expected)
    {
        var (host, bar, _) = Rig(frame, b =>
        {
            b.smoothness = smoothness;
            b.currentFillAmount = from;
            b.targetFillAmount = to;
        });
        host.Step();
        Assert.Equal(expected, bar.currentFillAmount, 4);
        // The material must get the eased value in the same frame, or the picture would lag behind
        // the field.
        Assert.Equal(expected, bar.material!.GetFloat("_Amount"), 4);
    }

    [Fact]
    public void The_bar_eases_while_the_game_is_paused()
    {
        var (host, bar, _) = Rig(0.05f, b => b.smoothness = 5f);
        // Easing has to ignore the time scale. Ten frames that each close 5 × 0.05 = 0.25 of the
        // gap leave 0.75^10, about 0.056, which is under the limit of 0.1.
        host.Runtime.Time.TimeScale = 0f;
        bar.targetFillAmount = 0f;
        host.Step(10);
        Assert.True(bar.currentFillAmount < 0.1f, $"paused bar stuck at {bar.currentFillAmount}");
    }

    [Fact]
    public void A_full_bar_without_the_automatic_transition_stays_full()
    {
        var (host, bar, _) = Rig(0.05f);
        // Five seconds is well beyond the length of a whole transition, so one that started by
        // itself would have emptied the bar by now.
        host.StepSeconds(5f);
        Assert.Equal(1f, bar.currentFillAmount);
        Assert.False(bar.onTransition);
    }

    [Fact]
    public void The_border_lights_up_by_the_gap_between_shown_and_target_fill()
    {
        var (host, bar, _) = Rig(0.05f, b =>
        {
            b.borderLightReactivity = 10f;
            b.targetFillAmount = 0.4f;
        });
        host.Step();
        // The light is reactivity times gap: 10 × (1 - 0.4) = 6. The gap is the one at the start
        // of the frame, not one already narrowed by easing.
        Assert.Equal(6f, bar.material!.GetFloat("_MovingAmount"), 4);
    }

    [Fact]
    public void The_own_material_carries_the_look_settings()
    {
        var barColor = new Vector4(0.1f, 0.9f, 0.3f, 1f);
        var (_, bar, image) = Rig(0.05f, b =>
        {
            b.rotation = Rotation.Down;
            b.resolution = 0.5f;
            b.barColor = barColor;
        });
        // The test steps no frame of its own, so the material and its properties must be in place
        // as soon as the scene is built.
        var m = bar.material!;
        Assert.Same(m, image.Material);
        Assert.Equal(Material.BarShader, m.ShaderName);
        Assert.Equal(270f, m.GetFloat("_Rotation"));
        // Pixel size is the rectangle times the resolution: 300 × 0.5 = 150 and 30 × 0.5 = 15.
        Assert.Equal(new Vector4(150f, 15f, 0f, 0f), m.GetVector("_PixelSize"));
        var r = m.GetVector("_Ratio");
        // Without spherize the ratio is a direction of length one, so the length is checked and
        // not the two parts.
        Assert.Equal(1f, new Vector2(r.X, r.Y).Length(), 4);
        Assert.Equal(barColor, m.GetVector("_Color"));
        Assert.Equal(50f, m.GetFloat("_InsideNoiseRoundFactor"));
        Assert.Equal(0f, m.GetFloat("_Spherize"));
        // For these properties only their presence is checked, so their default values can be
        // tuned without breaking the test.
        foreach (var name in new[] { "_BorderNoiseScale", "_InsideNoiseScale", "_InsideNoiseIntensity", "_BorderDistortionAmount", "_BackgroundColor" })
        {
            Assert.True(m.HasProperty(name), name + " should be pushed to the material");
        }

        bar.spherize = true;
        // The variable m was taken before this call, so the checks below also show that
        // UpdateMaterial writes to the existing material and does not swap in a new one.
        bar.UpdateMaterial();
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), m.GetVector("_Ratio"));
        Assert.Equal(1f, m.GetFloat("_Spherize"));
    }

    /// <summary>
    /// Angles run counterclockwise from Right, which is 0, so Up is 90 and Down is 270.
    /// </summary>
    [Theory]
    [InlineData(Rotation.Right, 0f)]
    [InlineData(Rotation.Left, 180f)]
    [InlineData(Rotation.Up, 90f)]
    [InlineData(Rotation.Down, 270f)]
    public void Fill_directions_turn_the_material(Rotation rotation, float degrees) =>
        Assert.Equal(degrees, LiquidBar.RotationDegrees(rotation));

    [Fact]
    public void Without_its_own_material_the_bar_uses_the_image_one_and_a_plain_fill_follows_it()
    {
        var shared = new UIMaterial(Material.BarShader);
        var (host, bar, image) = Rig(0.05f, b =>
        {
            b.instanciatedMaterial = false;
            // At 0.05 seconds a frame the step is 100 × 0.05 = 5, clamped to 1, so a single frame
            // reaches the target.
            b.smoothness = 100f;
        });
        // The image has no material here, so the bar has none either, and it must still ease its
        // fill without one.
        Assert.Null(bar.material);

        image.FillMethod = ImageFillMethod.Horizontal;
        bar.targetFillAmount = 0.3f;
        host.Step();
        Assert.Equal(0.3f, image.FillAmount, 4);

        // With a material already on the image, the bar must adopt that very instance and not a
        // copy.
        var (_, third, thirdImage) = RigWithMaterial(shared);
        Assert.Same(shared, third.material);
        Assert.Same(shared, thirdImage.Material);
    }

    [Fact]
    public void The_dissolve_transition_flashes_then_empties_and_leaves_the_material_clean()
    {
        var (host, bar, _) = Rig(0.05f, b => b.automaticTransitionEffect = true);
        host.Step();
        Assert.True(bar.onTransition, "a full bar with the automatic transition starts it");
        // The checks fall at about 0.55, 1.55 and 2.75 seconds: first the flash is half way and
        // the bar still full, then the bar is empty and dissolving, and at last the transition is
        // over.
        host.StepSeconds(0.5f);
        Assert.InRange(bar.material!.GetFloat("_DissolveTransition"), 0.3f, 0.7f);
        Assert.Equal(1f, bar.currentFillAmount);

        host.StepSeconds(1f);
        // The target must drop to zero along with the shown fill, or easing would fill the bar up
        // again.
        Assert.Equal((0f, 0f), (bar.currentFillAmount, bar.targetFillAmount));
        Assert.True(bar.material.GetFloat("_DissolveAmount") > 0f);

        host.StepSeconds(1.2f);
        Assert.False(bar.onTransition);
        // Both effect values have to return to zero, otherwise the next fill would be drawn partly
        // dissolved or lit.
        Assert.Equal(0f, bar.material.GetFloat("_DissolveAmount"));
        Assert.Equal(0f, bar.material.GetFloat("_DissolveTransition"));
    }

    [Fact]
    public void Restarting_the_transition_runs_only_one()
    {
        var (host, bar, _) = Rig(0.05f);
        bar.StartTransition();
        host.StepSeconds(0.5f);
        // The second start replaces the run in progress. Half a second later the flash is again
        // about half way, as in a run of that age, whereas the first run would be a full second
        // old.
        bar.StartTransition();
        host.StepSeconds(0.5f);
        Assert.Equal(1f, bar.currentFillAmount);
        Assert.InRange(bar.material!.GetFloat("_DissolveTransition"), 0.3f, 0.7f);
    }

    /// <summary>
    /// Halves round to the even number: 12.5 shows as 12, while 13.5 shows as 14.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50")]
    [InlineData(0.125f, "12")]
    [InlineData(0.135f, "14")]
    [InlineData(1f, "100")]
    public void The_demonstration_sets_every_bar_and_shows_the_rounded_percentage(float value, string text)
    {
        var host = new HeadlessHost();
        var demo = host.Create<Bridgefall.Game.UI.LiquidBarExemple>("Demo");
        var a = host.Create<LiquidBar>("A");
        var b = host.Create<LiquidBar>("B");
        demo.bars.AddRange([a, b]);
        demo.amountText = host.Create<UIText>("Amount");
        demo.SetAmount(value);
        // Only the targets are compared, since SetAmount leaves it to each bar to ease there over
        // later frames.
        Assert.Equal((value, value), (a.targetFillAmount, b.targetFillAmount));
        Assert.Equal(text, demo.amountText.Text);
    }

    private static (HeadlessHost Host, LiquidBar Bar, UIImage Image) RigWithMaterial(UIMaterial shared)
    {
        var host = new HeadlessHost();
        LiquidBar bar = null!;
        UIImage image = null!;
        host.Build(r =>
        {
            var o = r.CreateObject("Bar");
            image = o.AddComponent<UIImage>();
            // The material is assigned before the bar is added, so the bar finds it from the
            // start.
            image.Material = shared;
            bar = o.AddComponent<LiquidBar>();
        });
        return (host, bar, image);
    }
}

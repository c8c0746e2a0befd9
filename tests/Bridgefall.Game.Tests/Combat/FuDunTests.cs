/*
 * Follows a FuDun shield bubble from activation through protection and fade until it is hidden.
 * PlayerDesInit or YongjiuDun activates it; then either ReductionTime runs out or a hit arrives
 * through DunIsCollEnemy or BulletHit, and isDes marks the fade. The fade follows desCurve and
 * hides the object once the curve is down to desValue. Tests read the outcome from the material's
 * _TintColor and _RimColor and from ActiveSelf.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class FuDunTests
{
    private const float Frame = 0.05f;
    private static readonly Vector4 Start = new(0.2f, 0.6f, 1f, 0.5f);
    /// <summary>
    /// With every channel at one, a faded colour is just the curve value times an intensity, which
    /// lets a test work the curve value back out.
    /// </summary>
    private static readonly Vector4 Fade = new(1f, 1f, 1f, 1f);

    private static (HeadlessHost Host, FuDun Shield, Material Material) Rig(bool longTime = false)
    {
        var host = new HeadlessHost(frameDelta: Frame);
        var material = new Material();
        // Must be set before the shield is asked for its StartColor, which it takes from this
        // tint.
        material.SetColor("_TintColor", Start);
        FuDun shield = null!;
        host.Build(r =>
        {
            var bubble = r.CreateObject("Bubble");
            bubble.AddComponent<MeshRenderer>().Material = material;
            shield = bubble.AddComponent<FuDun>();
            shield.DesColor = Fade;
            shield.MainIntensityOf = 2f;
            shield.RimIntensityOf = 0.5f;
            shield.ReductionTime = 1f;
            // The curve falls from 1 to 0 in 0.5 s, so it meets the 0.1 threshold after 0.45 s, or
            // nine frames.
            shield.desCurve = Curve.Linear(0f, 1f, 0.5f, 0f);
            shield.desValue = 0.1f;
            shield.isLongTime = longTime;
        });
        return (host, shield, material);
    }

    [Fact]
    public void Before_the_first_frame_the_start_colour_comes_from_the_material_and_activation_scales_it()
    {
        var (host, shield, material) = Rig();
        Assert.Equal(Start, shield.StartColor);
        shield.PlayerDesInit();
        Assert.Equal(Start * 2f, material.GetColor("_TintColor"));
        Assert.Equal(Start * 0.5f, material.GetColor("_RimColor"));

        // A second activation scales the remembered colour again, not the already scaled one.
        host.Step();
        shield.YongjiuDun();
        Assert.Equal(Start * 2f, material.GetColor("_TintColor"));
    }

    [Fact]
    public void Protection_times_out_into_a_fade_that_hides_the_bubble()
    {
        var (host, shield, material) = Rig();
        shield.PlayerDesInit();
        host.StepSeconds(0.9f);
        Assert.False(shield.isDes, "still protecting before the reduction time");
        // This reaches 1.1 s, about 0.1 s into the fade, where the curve is still near 0.8 and the
        // bubble still shows.
        host.StepSeconds(0.2f);
        Assert.True(shield.isDes, "the fade should begin after the reduction time");
        Assert.True(shield.SceneObject.ActiveSelf);

        host.Step();
        // The tint is curve value times MainIntensityOf (2), so halving it gives the curve value;
        // the rim must then be that value times 0.5.
        var a = material.GetColor("_TintColor").X / 2f;
        Assert.InRange(a, 0.1f, 1f);
        Assert.Equal(a * 0.5f, material.GetColor("_RimColor").X, 4);

        host.StepSeconds(0.5f);
        Assert.False(shield.SceneObject.ActiveSelf, "the bubble hides once the curve is at the threshold");
        Assert.False(shield.isDes);
    }

    [Fact]
    public void A_hit_while_protecting_starts_the_fade_at_once_and_a_second_hit_changes_nothing()
    {
        var (host, shield, material) = Rig();
        shield.PlayerDesInit();
        host.Step(2);
        shield.DunIsCollEnemy();
        Assert.True(shield.isDes);
        // No frame has run since the hit, so the call itself writes the fade colour, at the
        // curve's opening value of 1.
        Assert.Equal(Fade * 2f, material.GetColor("_TintColor"));
        var began = shield.DesStartTime;

        // Moves the clock on, so a fade restarted by the second hit would show a later start time.
        host.Step(2);
        shield.BulletHit(default, Vector3.Zero);
        Assert.Equal(began, shield.DesStartTime);
    }

    [Fact]
    public void A_long_protection_from_the_template_never_times_out_until_an_activation_clears_it()
    {
        var (host, shield, _) = Rig(longTime: true);
        host.StepSeconds(5f);
        Assert.False(shield.isDes);
        Assert.True(shield.SceneObject.ActiveSelf);

        shield.PlayerDesInit();
        Assert.False(shield.isLongTime);
        host.StepSeconds(1.1f);
        Assert.True(shield.isDes);
    }

    [Fact]
    public void Activation_while_fading_restores_the_protection()
    {
        var (host, shield, material) = Rig();
        shield.PlayerDesInit();
        shield.DunIsCollEnemy();
        host.Step();
        shield.PlayerDesInit();
        Assert.False(shield.isDes);
        Assert.Equal(Start * 2f, material.GetColor("_TintColor"));
        // 0.6 s is longer than the 0.45 s a fade needs but shorter than ReductionTime, so a fade
        // still running would have hidden the bubble by now.
        host.StepSeconds(0.6f);
        Assert.True(shield.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bubble_without_a_material_still_protects_and_fades()
    {
        var host = new HeadlessHost(frameDelta: Frame);
        // No renderer and no curve are given, so the shield fades on its own defaults and must
        // finish in the 0.8 s left after ReductionTime.
        var shield = host.Create<FuDun>("Bare", s => s.ReductionTime = 0.2f);
        shield.PlayerDesInit();
        host.StepSeconds(1f);
        Assert.False(shield.SceneObject.ActiveSelf);
    }
}

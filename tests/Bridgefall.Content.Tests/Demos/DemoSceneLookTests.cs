/*
 * Checks what the demo scenes put on screen, using the render world's lists instead of pixels.
 * Load starts a scene headless and lets it run for a moment; the tests then look up named objects,
 * or match each visible text to a panel behind it. Both theories share the Demos table, so a scene
 * added there gets both checks.
 */
using System.Numerics;
using Bridgefall.Content.Demos;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Demos;

/// <summary>Every demo shows what it says: its subjects are drawn, a caption on a dark backing names them, at the game's frame rate.</summary>
public sealed class DemoSceneLookTests
{
    public static TheoryData<string, string[]> Demos => new()
    {
        { "ServicesDemo", ["Walker", "Sentry", "Chaser0", "Chaser1", "Pillar0", "Pillar1", "Pillar2", "Pillar3", "Floor"] },
        { "RuntimeDemo", ["Patrol", "Lamp", "Marker", "Floor", "DemoOrb"] },
        { "BulletDemo", ["Target", "RingEmitter", "FanEmitter", "SpiralEmitter", "HomingEmitter", "ShellEmitter"] },
        { "HostDemo", ["Walker", "Floor", "Crystal"] },
    };

    [Theory]
    [MemberData(nameof(Demos))]
    public void A_demo_draws_its_subjects_under_a_camera_at_the_games_frame_rate(string scene, string[] subjects)
    {
        var host = Load(scene);
        var world = RenderWorld.For(host.Runtime);
        Assert.NotNull(world.MainCamera);
        Assert.Equal(DemoStage.FrameRate, host.Runtime.Time.TargetFrameRate);
        foreach (var name in subjects)
        {
            var obj = host.Runtime.FindByName(name);
            Assert.True(obj is not null, $"{scene} has no {name}");
            // A MeshRenderer counts only once it has a mesh, and the renderer may sit on a child,
            // so a bare parent object still passes.
            var drawn = obj.GetComponentInChildren<MeshRenderer>() is { Mesh: not null } || obj.GetComponentInChildren<ModelRenderer>() is not null;
            Assert.True(drawn, $"{scene}'s {name} is not drawn");
        }
    }

    [Theory]
    [MemberData(nameof(Demos))]
    public void Every_text_of_a_demo_sits_on_a_dark_backing(string scene, string[] subjects)
    {
        // The shared table also carries the subjects, which this check does not need.
        _ = subjects;
        var host = Load(scene);
        var world = RenderWorld.For(host.Runtime);
        var texts = world.Texts.Where(t => t.IsActiveAndEnabled && t.Text.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            // The box is left, top, width and height. AlignX shifts the left edge by a share of
            // the width: a text 200 wide at X 400 with AlignX 0.5 starts at 300.
            var box = new Vector4(text.Position.X - (text.AlignX * DemoStage.TextWidth(text.Text, text.FontSize)), text.Position.Y, DemoStage.TextWidth(text.Text, text.FontSize), text.FontSize);
            // One panel must hold the whole box on all four sides; two panels that cover it only
            // together do not count.
            var backed = world.Panels.Any(p => p.IsActiveAndEnabled && Dark(p.Material.BaseColor) &&
                p.Position.X <= box.X && p.Position.Y <= box.Y && p.Position.X + p.Size.X >= box.X + box.Z && p.Position.Y + p.Size.Y >= box.Y + box.W);
            Assert.True(backed, $"{scene}: \"{text.Text}\" has no dark backing");
        }
    }

    /// <summary>
    /// Nearly opaque and of low weighted brightness. Pure blue gives 0.11 and passes, pure red
    /// gives 0.3 and does not.
    /// </summary>
    private static bool Dark(Vector4 c) => c.W > 0.8f && ((0.3f * c.X) + (0.59f * c.Y) + (0.11f * c.Z)) < 0.2f;

    private static HeadlessHost Load(string scene)
    {
        var host = new HeadlessHost(seed: 3, frameDelta: 1f / 30f);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(scene));
        // 45 steps of 1/30 s make 1.5 s, time for objects and captions that are not there on the
        // first frame.
        for (var i = 0; i < 45; i++)
        {
            host.Step();
        }

        return host;
    }
}

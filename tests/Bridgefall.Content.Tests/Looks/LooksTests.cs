/*
 * Covers the colour side of the game's look: named palettes, hex colour parsing, shared materials
 * and what happens when a scene asks for an unknown palette. Most tests call Palettes, Hex or
 * GameLooks directly on bare runtimes. The last one goes through a scene build on a headless host,
 * because the failure has to show in the scene manager and the log. GameLooks.For ties shared
 * materials to a runtime, while GameLooks.Own makes a copy that may be changed freely.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Looks;

public sealed class LooksTests
{
    /// <summary>
    /// Three colours stand for each palette: floor, plane and key light. The name must also appear
    /// in Palettes.Names, so lookup and listing can't drift apart.
    /// </summary>
    [Theory]
    [InlineData("meadow", "#5fb84a", "#2a6fd1", "#fff4e0")]
    [InlineData("sandstone", "#e0b872", "#2aa3a0", "#fff0c8")]
    [InlineData("frost", "#e8f0f8", "#1c2f5a", "#cfdcff")]
    [InlineData("ember", "#5a4d52", "#ff7a1a", "#ffb08a")]
    [InlineData("void", "#3a3152", "#d04cff", "#d8c8ff")]
    public void Every_level_theme_has_its_palette(string name, string floor, string plane, string key)
    {
        Assert.True(Palettes.TryGet(name, out var palette));
        Assert.Equal(Hex.Color(floor), palette.FloorBase);
        Assert.Equal(Hex.Color(plane), palette.PlaneBase);
        Assert.Equal(Hex.Color(key), palette.KeyLight);
        Assert.Contains(name, Palettes.Names);
    }

    /// <summary>
    /// The leading # is optional. Six digits give full alpha; with eight the last pair is the
    /// alpha, so 80 becomes 128 / 255, about 0.5.
    /// </summary>
    [Theory]
    [InlineData("#14121c", 0x14, 0x12, 0x1c, 0xff)]
    [InlineData("ff3d3d80", 0xff, 0x3d, 0x3d, 0x80)]
    public void Hex_colours_read_as_written(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Vector4(r / 255f, g / 255f, b / 255f, a / 255f), Hex.Color(hex));

    /// <summary>
    /// One text has the wrong length, the other the right length but letters that aren't hex
    /// digits. The message must quote the text as it was given, including the #.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#gg0000")]
    public void A_malformed_hex_colour_names_itself(string hex) =>
        Assert.Contains(hex, Assert.Throws<FormatException>(() => Hex.Color(hex)).Message);

    [Fact]
    public void Shared_materials_are_built_once_per_runtime_and_an_own_copy_stays_apart()
    {
        // Two runtimes side by side show that materials are shared within one runtime and not
        // across the process.
        var a = GameLooks.For(new GameRuntime());
        var b = GameLooks.For(new GameRuntime());
        Assert.NotSame(a.Outlined, b.Outlined);
        // Asking twice for the same colour gives the same instance; the next line shows that Glow
        // and Toon don't share one even for an equal colour.
        Assert.Same(a.Glow(Vector4.One), a.Glow(Vector4.One));
        Assert.NotSame(a.Glow(Vector4.One), a.Toon(Vector4.One));
        Assert.Equal(SharedColors.Outline, a.Outlined.GetColor(MaterialProperties.OutlineColor));

        // The copy's outline and base colour are changed, then the shared material is read again:
        // a change leaking back would recolour everything that uses it.
        var own = GameLooks.Own(a.Outlined, "Enemy");
        own.SetColor(MaterialProperties.OutlineColor, SharedColors.Danger);
        own.BaseColor = new Vector4(1f, 1f, 1f, 0.3f);
        Assert.Equal(SharedColors.Outline, a.Outlined.GetColor(MaterialProperties.OutlineColor));
        Assert.Equal(Vector4.One, a.Outlined.BaseColor);
        Assert.Equal("Enemy", own.Name);
    }

    [Fact]
    public void An_unknown_palette_fails_the_scene_build()
    {
        var host = new HeadlessHost();
        var context = SceneBuildContext.For(host.Runtime);
        // Build is an iterator, so calling it runs none of its body; the palette is asked for when
        // context.Run steps through it, which is how the scene's name gets into the error.
        host.Runtime.Scenes.Register("Level9", r => context.Run("Level9", () => Build(r)));
        host.Runtime.Scenes.Load("Level9");
        // Load doesn't throw here. The failure shows in the scene not becoming current and in an
        // error line naming the scene, the asker and the missing palette.
        Assert.NotEqual("Level9", host.Runtime.Scenes.CurrentName);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error
            && l.Message.Contains("Scene 'Level9': Level9 asks for palette 'meadows', which is missing.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The yield makes this a stepwise build as the scene runner expects, though the palette
    /// request fails before it is reached.
    /// </summary>
    private static IEnumerable<float> Build(GameRuntime runtime)
    {
        GameLooks.For(runtime).Palette("meadows", "Level9");
        yield return 1f;
    }
}

/*
 * Loads a level, sets each of three window sizes and checks from the laid-out screen rectangles
 * that the minimap frame stays inside the window and crowds none of the named HUD pieces.
 */
using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Dungeon;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class LevelHudFitTests
{
    /// <summary>
    /// Names are looked up under the RockManager's transform; if one is renamed or moved away, the
    /// lookup finds nothing and the test fails rather than skipping that piece.
    /// </summary>
    private static readonly string[] Pieces = ["HPBar", "MPBar", "Gold", "RollButton", "Skill0", "Skill1", "Skill2", "Skill3"];

    [Theory]
    [InlineData(1100, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_minimap_keeps_clear_of_every_hud_piece_inside_the_window(int width, int height)
    {
        var probe = new LevelProbe(seed: 1, autoplay: false);
        Assert.True(probe.Loaded, probe.Faults());
        probe.Host.Input.State.SetScreenSize(new Vector2(width, height));
        // The steps let the layout take up the new screen size before any rectangle is read.
        probe.Host.Step(3);
        var runtime = probe.Host.Runtime;

        var minimap = Rect(runtime, "MinimapFrame").ScreenRect;
        Assert.True(minimap.X >= 0f && minimap.Y >= 0f && minimap.X + minimap.Width <= width && minimap.Y + minimap.Height <= height, $"the minimap {minimap} leaves the {width}x{height} window");
        var hud = RockManager.rockManager!.Transform;
        foreach (var name in Pieces)
        {
            var piece = hud.Find(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(UiPlacement.Crowds(minimap, piece, 1f), $"the minimap {minimap} covers {name} {piece} at {width}x{height}");
        }
    }

    private static RectTransform Rect(GameRuntime runtime, string name) => runtime.FindByName(name)!.GetComponent<RectTransform>()!;
}

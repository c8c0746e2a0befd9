using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Dungeon;

/// <summary>The loading screen: loads a scene in the background behind a progress bar and percentage, with game time frozen.</summary>
public sealed class LoadingScenne : Component, IStart
{
    public SceneObject? image;
    public LiquidBar? LoadingSlider;
    public UIText? text;
    public string NextScenneNa = string.Empty;

    public void Start()
    {
    }

    public void LoadNextLeaver()
    {
    }

    public void LoadNextLeaverByName(string nextNa)
    {
    }
}

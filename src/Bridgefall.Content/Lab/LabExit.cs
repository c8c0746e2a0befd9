using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Lab;

/// <summary>
/// The way home from the Lab: the exit portal, shown from the start, standing in the range's corner with a "Home"
/// tag, and the loading screen it goes through to the home scene.
/// </summary>
public static class LabExit
{
    /// <summary>The tag's words (the table's "Home", so it follows the chosen language).</summary>
    public const string Caption = "Home";

    public static SceneObject Build(GameRuntime runtime, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var portal = PortalTemplate.Build(runtime, RunFlow.HomeScene);
        portal.Name = "HomePortal";
        portal.Transform.Position = position;
        var label = runtime.CreateObject("Label", portal.Transform).AddComponent<WorldText>();
        label.Text = Caption;
        label.Anchor = portal.Transform;
        label.Offset = new Vector3(0f, 3.4f, 0f);
        label.FontSize = 16f;
        label.Color = PortalTemplate.Glow;
        LoadingScreenTemplate.Build(runtime, RunFlow.HomeScene);
        portal.SetActive(true);
        return portal;
    }
}

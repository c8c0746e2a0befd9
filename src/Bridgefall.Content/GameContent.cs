using Bridgefall.Content.Data;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Content;

/// <summary>
/// The one entry point that makes a runtime this game: its layers and tags, the rules of its stored entries, its
/// scenes with their autoplay drivers, its templates, looks and data tables. A host calls it once, after attaching
/// the key-value store, and needs to know nothing of the game's layer.
/// </summary>
public static class GameContent
{
    /// <summary>The one tag only the demo scenes use (their spawned orbs).</summary>
    public const string DemoTag = "DemoOrb";

    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameLayers.Declare(LayerTable.For(runtime));
        var tags = TagTable.For(runtime);
        GameTags.Declare(tags);
        tags.Define(DemoTag);
        if (runtime.GetService<KeyValueStore>() is { } store)
        {
            GameStoreLimits.Apply(store);
        }

        ContentScenes.RegisterAll(runtime);
        SceneTrail.Install(runtime);
        ContentTemplates.Register(TemplateCatalog.For(runtime));
        GameLooks.For(runtime);

        // The tables every scene shares are read now, so a bad edit shows in the log at start.
        var data = GameData.For(runtime);
        data.Texts(nameof(GameContent));
        data.Prices(nameof(GameContent));
    }
}

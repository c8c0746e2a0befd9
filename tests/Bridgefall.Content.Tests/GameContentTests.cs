/*
 * Checks what installing the game's content does to a runtime, and that the effect stays inside
 * that runtime. The tables are reached through lookups keyed by a runtime, so one test installs
 * and reads back layers, tags, scenes, autoplay and templates, while the other installs into one
 * runtime and finds a second one still blank. The store used by the first test writes to a
 * temporary folder, which is removed after the test.
 */
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Content.Tests;

public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own path, so runs cannot meet in one folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bf-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the install test creates the folder, so the check keeps Dispose from throwing after
        // the other one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Install_makes_a_runtime_this_game()
    {
        var log = new GameLog();
        var runtime = new GameRuntime(1, log);
        Directory.CreateDirectory(folder);
        using var store = new KeyValueStore(folder, log);
        store.Attach(runtime);
        GameContent.Install(runtime);

        var layers = LayerTable.For(runtime);
        Assert.Equal(GameLayers.Player, layers.NameToLayer("Player"));
        Assert.Equal(GameLayers.Map, layers.NameToLayer("Map"));
        var tags = TagTable.For(runtime);
        Assert.True(tags.IsDefined(GameTags.Player));
        Assert.Equal(GameTags.Map, NavigationWorld.For(runtime).WalkableTag);
        Assert.Equal(GameTags.Player, tags.ParticleTargetTag);

        // A negative amount must read back as 0, which shows that a floor on this key is in force.
        store.SetInt("GoldCOINS", -50);
        Assert.Equal(0, store.GetInt("GoldCOINS"));

        Assert.All(ContentScenes.Definitions, d => Assert.True(runtime.Scenes.Contains(d.Name), d.Name));
        Assert.True(AutoplayRegistry.For(runtime).Has(SandboxScene.SceneName));
        Assert.NotNull(TemplateCatalog.For(runtime).Resolve(PlayerTemplate.Template.Name, "test"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void Two_runtimes_share_no_tables()
    {
        var a = new GameRuntime();
        var b = new GameRuntime();
        GameContent.Install(a);
        Assert.Equal(-1, LayerTable.For(b).NameToLayer("Player"));
        Assert.False(TagTable.For(b).IsDefined(GameTags.Map));
        Assert.False(AutoplayRegistry.For(b).Has(SandboxScene.SceneName));
        Assert.Empty(TemplateCatalog.For(b).Names);
    }
}

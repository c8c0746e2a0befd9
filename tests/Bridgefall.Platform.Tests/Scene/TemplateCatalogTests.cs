/*
 * Checks how templates are looked up, by name or by kind and number, and what a missing one does.
 * During a scene build it fails that build with an exception; outside a build it is logged and the
 * caller gets null. SceneBuildContext holds the name of the scene being built while a step runs,
 * and Register wraps each builder in it so that the error can name the scene. Tests get a fresh
 * host and a catalog with two templates from Make.
 */
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Scene;

public sealed class TemplateCatalogTests
{
    /// <summary>
    /// The build actions are empty because the tests only compare which template instance comes
    /// back.
    /// </summary>
    private static readonly Template Chest = new("Chest", _ => { });
    private static readonly Template Chaser = new("Chaser", _ => { });

    private sealed class Asker : Component
    {
    }

    private static (HeadlessHost Host, TemplateCatalog Catalog) Make()
    {
        var host = new HeadlessHost();
        var catalog = TemplateCatalog.For(host.Runtime);
        catalog.Add(Chest);
        // A template added under a kind and number can also be resolved by its own name, here
        // "Chaser".
        catalog.Add("enemy", 3, Chaser);
        return (host, catalog);
    }

    private static void Register(GameRuntime runtime, string scene, Action<GameRuntime> build)
    {
        var context = SceneBuildContext.For(runtime);
        runtime.Scenes.Register(scene, r => context.Run(scene, () => Steps(r, build)));
    }

    /// <summary>
    /// The build action runs in the second step, so a background load has a point to pause at
    /// before anything is built.
    /// </summary>
    private static IEnumerable<float> Steps(GameRuntime runtime, Action<GameRuntime> build)
    {
        yield return 0.5f;
        build(runtime);
        yield return 1f;
    }

    [Fact]
    public void Templates_are_found_by_name_and_by_kind_id()
    {
        var (host, catalog) = Make();
        Assert.Same(Chest, catalog.Resolve("Chest", "test"));
        Assert.Same(Chaser, catalog.Resolve("enemy", 3, "test"));
        Assert.Same(Chaser, catalog.Resolve("Chaser", "test"));
        Assert.Equal([3], catalog.KindIds("enemy"));
        Assert.Empty(catalog.KindIds("boss"));
        Assert.NotSame(catalog, TemplateCatalog.For(new GameRuntime()));
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// The rows miss in different ways: an unknown name, a known kind with an unknown number, and a
    /// number that exists only under another kind. An id of -1 marks the row that looks up by name
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("coin", -1, "Scene 'Level1': Asker on 'Spawner' asks for template 'coin', which is missing.")]
    [InlineData("enemy", 4, "Scene 'Level1': Asker on 'Spawner' asks for enemy template 4, which is missing.")]
    [InlineData("boss", 3, "Scene 'Level1': Asker on 'Spawner' asks for boss template 3, which is missing.")]
    public void A_missing_name_fails_the_scene_build_with_one_error_naming_scene_caller_and_name(string name, int id, string message)
    {
        var (host, catalog) = Make();
        Register(host.Runtime, "Level1", r =>
        {
            var asker = r.CreateObject("Spawner").AddComponent<Asker>();
            _ = id < 0 ? catalog.Resolve(name, asker) : catalog.Resolve(name, id, asker);
        });

        // Load returns true although the build fails, so its result doesn't tell whether the scene
        // was built. The failure shows in CurrentName and in the exception count.
        Assert.True(host.Runtime.Scenes.Load("Level1"));
        Assert.NotEqual("Level1", host.Runtime.Scenes.CurrentName);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(1, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_missing_name_asked_for_outside_a_build_is_logged_with_the_scene_name_and_yields_null()
    {
        var (host, catalog) = Make();
        Register(host.Runtime, "Shop1", _ => { });
        host.Runtime.Scenes.Load("Shop1");
        // A caller given as text appears in the message as it is, while a component caller is
        // written as its type and object name.
        Assert.Null(catalog.Resolve("coin", "Drop table"));
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "Scene 'Shop1': Drop table asks for template 'coin', which is missing.");
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Between_the_steps_of_a_background_load_no_scene_is_being_built()
    {
        var (host, _) = Make();
        var context = SceneBuildContext.For(host.Runtime);
        // Filled in from inside the builder, the only place where the scene name should be
        // visible; the checks from outside expect null both during and after the load.
        string? seenInside = null;
        Register(host.Runtime, "Level1", _ => seenInside = context.BuildingScene);
        host.Runtime.Scenes.LoadInBackground("Level1");
        host.Step(1);
        Assert.Null(context.BuildingScene);
        host.Step(3);
        Assert.Equal("Level1", seenInside);
        Assert.Equal("Level1", host.Runtime.Scenes.CurrentName);
        Assert.Null(context.BuildingScene);
    }
}

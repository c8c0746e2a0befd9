using Bridgefall.Content;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Scenes;

/// <summary>
/// Every scene of the catalog builds headless and plays a few hundred frames (by itself where it has an autoplay
/// driver) without throwing and without logging a single warning or error: a warning is a fault here (a misspelt
/// state parameter, a missing name, a damaged file), not noise. Build-time checks only have to log an error (or
/// throw from the builder, which the scene manager logs) to fail here: state graphs check their hooks' parameters on
/// build and machines check the components beside them on binding; catalogues of templates and data tables do the
/// same for names a scene asks for.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class EverySceneTests
{
    private const int Frames = 450;

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var def in ContentScenes.Definitions)
        {
            data.Add(def.Name);
        }

        return data;
    }

    [Fact]
    public void Scene_names_are_unique()
    {
        var names = ContentScenes.Definitions.Select(d => d.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_builds_and_plays_without_exceptions_warnings_or_errors(string sceneName)
    {
        GameStatics.ResetForTests();
        try
        {
            var host = new HeadlessHost(seed: 7);
            GameContent.Install(host.Runtime);
            AutoplaySystem.Enable(host.Runtime);
            var loaded = new List<string>();
            host.Runtime.Scenes.Loaded += loaded.Add;
            Assert.True(host.Runtime.Scenes.Load(sceneName), $"'{sceneName}' did not load");
            host.Step(Frames);

            var faults = host.LogLines.Lines.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).Select(l => $"{l.Level}: {l.Message}").ToList();
            Assert.True(faults.Count == 0, $"'{sceneName}' logged {faults.Count} warning(s) or error(s) in {Frames} frames:{Environment.NewLine}{string.Join(Environment.NewLine, faults.Take(5))}");
            Assert.Equal(0, host.Runtime.ExceptionCount);
            // A menu scene's autoplay moves on by itself (the home scene starts a run); the scene it opened must still
            // have been the one asked for, and wherever it went must be a scene of the catalog that built.
            Assert.Equal(sceneName, loaded.FirstOrDefault());
            Assert.Contains(host.Runtime.Scenes.CurrentName, ContentScenes.Definitions.Select(d => d.Name));
            Assert.True(host.Runtime.ObjectCount > 0, $"'{sceneName}' built no objects");
            var tags = TagTable.For(host.Runtime);
            var undeclared = host.Runtime.Objects.Where(o => !tags.IsDefined(o.Tag)).Select(o => $"'{o.Name}' ({o.Tag})").Distinct().ToList();
            Assert.True(undeclared.Count == 0, $"'{sceneName}' tags objects with tags the game never declared: {string.Join(", ", undeclared)}");
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }
}

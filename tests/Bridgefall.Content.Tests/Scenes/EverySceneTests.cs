using Bridgefall.Content;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Scenes;

/// <summary>Every scene of the catalog loads headless and runs for a while without throwing or logging an error.</summary>
[Collection(SandboxCollection.Name)]
public sealed class EverySceneTests
{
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
    public void Scene_runs_ten_seconds_without_exceptions_or_errors(string sceneName)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 7);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(sceneName), $"'{sceneName}' did not load");
        host.Step(300);

        Assert.Equal(sceneName, host.Runtime.Scenes.CurrentName);
        Assert.True(host.Runtime.ExceptionCount == 0, $"'{sceneName}' threw: {string.Join(" | ", host.LogLines.Lines.Where(l => l.Level == Bridgefall.Platform.Diagnostics.LogLevel.Error).Select(l => l.Message).Take(3))}");
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        Assert.True(host.Runtime.ObjectCount > 0, $"'{sceneName}' built no objects");
        var tags = TagTable.Of(host.Runtime);
        var undeclared = host.Runtime.Objects.Where(o => !tags.IsDefined(o.Tag)).Select(o => $"'{o.Name}' ({o.Tag})").Distinct().ToList();
        Assert.True(undeclared.Count == 0, $"'{sceneName}' tags objects with tags the game never declared: {string.Join(", ", undeclared)}");
        GameStatics.ResetForTests();
    }
}

/*
 * Starts the first level without a window for a test: the constructor resets the shared game
 * statics, builds a seeded host, installs the content and loads the scene last, so that autoplay,
 * if wanted, is already on. The other members query the live runtime at each access.
 */
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>Level1 loaded headless from a seed, optionally played by its autoplay.</summary>
internal sealed class LevelProbe
{
    public LevelProbe(ulong seed, bool autoplay = true)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.Runtime);
        if (autoplay)
        {
            AutoplaySystem.Enable(Host.Runtime);
        }

        Loaded = Host.Runtime.Scenes.Load(Level1Scene.SceneName);
    }

    public HeadlessHost Host { get; }

    public bool Loaded { get; }

    public RanomRoom Layout => Host.Runtime.FindFirst<RanomRoom>()!;

    public double Stat(string name) => Host.Runtime.Stats.TryGetValue(name, out var v) ? v : 0;

    public IEnumerable<Levelmanager> Rooms => Layout.rooms.Select(r => r.GetComponent<Levelmanager>()!);

    /// <summary>
    /// Joins at most eight distinct warnings and errors, so a line repeated each frame counts once;
    /// a quiet run gives an empty string.
    /// </summary>
    public string Faults() => string.Join("\n", Host.LogLines.Lines
        .Where(l => l.Level is LogLevel.Warning or LogLevel.Error)
        .Select(l => $"{l.Level}: {l.Message}").Distinct().Take(8));
}

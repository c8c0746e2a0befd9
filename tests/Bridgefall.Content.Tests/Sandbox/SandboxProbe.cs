/*
 * Resets the game's statics, builds a seeded headless host, installs the content and loads the
 * sandbox, all in the constructor, so a test starts with a loaded level and steps it by hand.
 */
using Bridgefall.Content;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Sandbox;

/// <summary>Opens the Sandbox headless, optionally with its autoplay, and reads the player's side of it.</summary>
internal sealed class SandboxProbe
{
    public SandboxProbe(ulong seed = 1, bool autoplay = true)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.Runtime);
        if (autoplay)
        {
            AutoplaySystem.Enable(Host.Runtime);
        }

        Loaded = Host.Runtime.Scenes.Load(SandboxScene.SceneName);
    }

    public HeadlessHost Host { get; }

    public bool Loaded { get; }

    public MainMoveScript Player => Host.Runtime.FindFirst<MainMoveScript>()!;

    /// <summary>
    /// A stat that has no entry yet reads as 0, the same as one written as zero.
    /// </summary>
    public double Stat(string name) => Host.Runtime.Stats.TryGetValue(name, out var v) ? v : 0;
}

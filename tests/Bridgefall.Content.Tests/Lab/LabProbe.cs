using Bridgefall.Content.Lab;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Lab;

/// <summary>Opens the Lab headless, optionally with its autoplay, and reads the player's side of it.</summary>
internal sealed class LabProbe
{
    public LabProbe(ulong seed = 1, bool autoplay = false, Action<HeadlessHost>? before = null)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.Runtime);
        before?.Invoke(Host);
        if (autoplay)
        {
            AutoplaySystem.Enable(Host.Runtime);
        }

        Loaded = Host.Runtime.Scenes.Load(LabScene.SceneName);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public bool Loaded { get; }

    public MainMoveScript Player => Runtime.FindFirst<MainMoveScript>()!;

    public double Stat(string name) => Runtime.Stats.TryGetValue(name, out var v) ? v : 0;

    /// <summary>The live object named <paramref name="name"/> (shown or hidden), or null.</summary>
    public SceneObject? Object(string name) => Runtime.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);
}

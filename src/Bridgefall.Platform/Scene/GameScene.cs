namespace Bridgefall.Platform.Scene;

/// <summary>A loaded scene: the set of objects built by one scene builder. Objects kept across loads live in the runtime's kept scene.</summary>
public sealed class GameScene
{
    internal GameScene(string name, bool isKeptScene = false)
    {
        Name = name;
        IsKeptScene = isKeptScene;
    }

    /// <summary>The name it was loaded under.</summary>
    public string Name { get; }

    /// <summary>True for the runtime's scene of objects that survive scene loads.</summary>
    public bool IsKeptScene { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

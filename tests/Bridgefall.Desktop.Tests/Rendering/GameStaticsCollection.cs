namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>
/// Tests that load a game level touch the game's real statics (the live run record, the UI root), so they run
/// alone, never beside the headless runs of other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}

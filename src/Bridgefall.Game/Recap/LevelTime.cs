namespace Bridgefall.Game.Recap;

/// <summary>The game seconds a run spent in one scene (a level or a shop), in the order they were played.</summary>
public readonly record struct LevelTime(string Scene, double Seconds);

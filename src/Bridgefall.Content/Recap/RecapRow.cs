using System.Numerics;

namespace Bridgefall.Content.Recap;

/// <summary>One bar of a recap list: its name, how long it is drawn, the figure printed beside it and its colour.</summary>
public readonly record struct RecapRow(string Name, float Amount, string Figure, Vector4 Color);

namespace Bridgefall.Platform.UI;

/// <summary>A canvas's run of items in a <see cref="UIDrawList"/>; <see cref="Canvas"/> is null for the world texts' run.</summary>
public readonly record struct UIDrawCanvas(Canvas? Canvas, int First, int Count);

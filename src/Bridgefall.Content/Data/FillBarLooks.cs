using System.Numerics;

namespace Bridgefall.Content.Data;

/// <summary>The fill bars of the game: health, mana, the settlement's progress and the loading screen.</summary>
public static class FillBarLooks
{
    private static readonly Vector4 Night = new(0.07f, 0.06f, 0.11f, 1f);

    /// <summary>Health: warm red, quick to follow a hit.</summary>
    public static readonly FillBarLook Health = new("Health", new(0.9f, 0.25f, 0.3f, 1f), Night, Smoothness: 6f);

    /// <summary>Mana: blue with livelier noise, since it changes with every shot that lands.</summary>
    public static readonly FillBarLook Mana = new("Mana", new(0.3f, 0.55f, 1f, 1f), Night, Smoothness: 5f, InsideNoiseIntensity: 0.35f);

    /// <summary>The run's progress on the settlement panel: gold, slow enough to watch it fill.</summary>
    public static readonly FillBarLook Settlement = new("Settlement", new(1f, 0.8f, 0.3f, 1f), Night, Smoothness: 1.5f, BorderLightReactivity: 4f);

    /// <summary>The loading screen: pale teal; the dissolve plays once it is full.</summary>
    public static readonly FillBarLook Loading = new("Loading", new(0.45f, 0.95f, 0.85f, 1f), Night, Smoothness: 4f, AutomaticTransition: true);

    public static IReadOnlyList<FillBarLook> All { get; } = [Health, Mana, Settlement, Loading];
}

namespace Bridgefall.Platform.Animation;

/// <summary>What a hook is told about the state it runs in.</summary>
/// <param name="Name">The state's name.</param>
/// <param name="NormalizedTime">Seconds in the state (scaled by its speed) over its length; grows past 1.</param>
/// <param name="Length">The state's length in seconds.</param>
/// <param name="Speed">The state's speed multiplier.</param>
/// <param name="Looping">Whether the state loops.</param>
public readonly record struct StateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Looping)
{
    /// <summary>True when the state is named <paramref name="name"/>.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

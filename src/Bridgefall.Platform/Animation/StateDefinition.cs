namespace Bridgefall.Platform.Animation;

/// <summary>
/// One state of a <see cref="StateGraph"/>. <see cref="Hooks"/> are factories: each machine makes its own hook
/// instances from them, one per state, and keeps them for its whole life.
/// </summary>
/// <param name="Name">The state's name, unique in its graph.</param>
/// <param name="Length">Seconds one pass of the state lasts at speed 1.</param>
/// <param name="Looping">Whether the state repeats (its normalized time then grows past 1).</param>
/// <param name="Speed">Multiplier of the state's clock.</param>
/// <param name="Hooks">Factories of the state's hooks, in call order.</param>
/// <param name="Events">Timed events inside the state, in declared order (none when null).</param>
public sealed record StateDefinition(string Name, float Length, bool Looping, float Speed, IReadOnlyList<Func<StateHook>> Hooks, IReadOnlyList<StateEvent>? Events = null)
{
    /// <summary>The state's timed events (never null).</summary>
    public IReadOnlyList<StateEvent> Events { get; init; } = Events ?? [];
}

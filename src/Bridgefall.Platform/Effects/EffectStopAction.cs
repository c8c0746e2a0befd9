namespace Bridgefall.Platform.Effects;

/// <summary>What an effect does to its object once it has finished (stopped or past its duration, and no particle left).</summary>
public enum EffectStopAction
{
    /// <summary>Leaves the object as it is.</summary>
    None,

    /// <summary>Hides the object, so a pool can hand it out again.</summary>
    Deactivate,

    /// <summary>Removes the object.</summary>
    Destroy,
}

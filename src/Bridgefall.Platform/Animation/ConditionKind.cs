namespace Bridgefall.Platform.Animation;

/// <summary>What a transition condition tests.</summary>
public enum ConditionKind
{
    /// <summary>A bool parameter is true.</summary>
    IfTrue,

    /// <summary>A bool parameter is false.</summary>
    IfFalse,

    /// <summary>A float or int parameter is greater than the threshold.</summary>
    Greater,

    /// <summary>A float or int parameter is less than the threshold.</summary>
    Less,

    /// <summary>An int parameter equals the value.</summary>
    Equals,

    /// <summary>An int parameter differs from the value.</summary>
    NotEquals,

    /// <summary>A trigger is set (the transition that fires on it clears it).</summary>
    TriggerSet,
}

namespace Bridgefall.Platform.Animation;

/// <summary>The kind of a state graph parameter.</summary>
public enum ParameterKind
{
    Bool,
    Float,
    Int,

    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}

namespace Bridgefall.Platform.Animation;

/// <summary>The kind of a state graph parameter.</summary>
public enum ParameterKind
{
    /// <summary>A true/false value that stays until set again.</summary>
    Bool,
    /// <summary>A number.</summary>
    Float,
    /// <summary>A whole number (compared with equals and not-equals, or greater and less).</summary>
    Int,

    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}

namespace Bridgefall.Platform.Animation;

/// <summary>A parameter some code sets or reads on a state machine, by name and kind.</summary>
/// <param name="Name">The parameter's name.</param>
/// <param name="Kind">The kind the code treats it as.</param>
public readonly record struct StateParameterUse(string Name, ParameterKind Kind);

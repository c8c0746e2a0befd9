namespace Bridgefall.Platform.Animation;

/// <summary>One condition of a <see cref="StateTransition"/>: a parameter, a test and the value it is tested against.</summary>
/// <param name="Parameter">The parameter's name.</param>
/// <param name="Kind">The test.</param>
/// <param name="Threshold">For <see cref="ConditionKind.Greater"/>/<see cref="ConditionKind.Less"/>: the threshold;
/// for <see cref="ConditionKind.Equals"/>/<see cref="ConditionKind.NotEquals"/>: the int value.</param>
public readonly record struct StateCondition(string Parameter, ConditionKind Kind, float Threshold = 0f);

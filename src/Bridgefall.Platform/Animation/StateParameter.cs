namespace Bridgefall.Platform.Animation;

/// <summary>A parameter of a <see cref="StateGraph"/> with its default value (bools and triggers use <see cref="DefaultBool"/>).</summary>
public sealed record StateParameter(string Name, ParameterKind Kind, bool DefaultBool = false, float DefaultFloat = 0f, int DefaultInt = 0);

namespace Bridgefall.Platform.Projectiles;

/// <summary>A named real value every bullet of a profile carries (for example "_PowerLevel").</summary>
public sealed class CustomFloatParameter
{
    /// <summary>An unnamed parameter of value 0, for object initialisers and data readers.</summary>
    public CustomFloatParameter()
    {
    }

    /// <summary>A parameter called <paramref name="name"/> that every bullet starts with at <paramref name="value"/>.</summary>
    public CustomFloatParameter(string name, float value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>The name bullets look the value up by (ordinal, case-sensitive); unique within the profile.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The value each bullet starts with; a bullet may change its own copy.</summary>
    public float Value { get; set; }
}

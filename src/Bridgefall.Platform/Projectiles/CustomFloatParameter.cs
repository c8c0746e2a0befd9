namespace Bridgefall.Platform.Projectiles;

/// <summary>A named real value every bullet of a profile carries (for example "_PowerLevel").</summary>
public sealed class CustomFloatParameter
{
    public CustomFloatParameter()
    {
    }

    public CustomFloatParameter(string name, float value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; set; } = string.Empty;

    public float Value { get; set; }
}

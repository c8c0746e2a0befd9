namespace Bridgefall.Platform.Projectiles;

/// <summary>A named whole-number value every bullet of a profile carries (for example "Damge" or "_ElementType").</summary>
public sealed class CustomIntParameter
{
    public CustomIntParameter()
    {
    }

    public CustomIntParameter(string name, int value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; set; } = string.Empty;

    public int Value { get; set; }
}

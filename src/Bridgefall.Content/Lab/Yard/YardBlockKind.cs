namespace Bridgefall.Content.Lab.Yard;

/// <summary>What a raised piece of the yard is, which decides its colours.</summary>
public enum YardBlockKind
{
    Terrace,
    Step,
    Stone,
}

namespace Bridgefall.Game.Bosses;

/// <summary>The parameters the linked bodies' hooks raise and lower, besides the chooser's attack names.</summary>
public static class Boss3StateParameters
{
    /// <summary>Bool: glide to the body's move point.</summary>
    public const string IsMove = "IsMove";

    /// <summary>Bool: the charge.</summary>
    public const string IsChongci = "IsChongci";

    /// <summary>Float in [0, 1]: which glide pose plays.</summary>
    public const string RunState = "RunState";
}

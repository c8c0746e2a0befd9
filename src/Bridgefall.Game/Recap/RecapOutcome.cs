namespace Bridgefall.Game.Recap;

/// <summary>How a recorded run stands.</summary>
public enum RecapOutcome
{
    /// <summary>No run recorded yet.</summary>
    None,

    /// <summary>The run goes on.</summary>
    InPlay,

    /// <summary>The player fell for good (no revival taken).</summary>
    Died,

    /// <summary>The final boss fell.</summary>
    Victory,
}

namespace Bridgefall.Content.Lab;

/// <summary>The motion of a reaction's pixel burst.</summary>
public enum LabBurstStyle
{
    /// <summary>A soft puff rising slowly: something put out or soaked up.</summary>
    Puff,

    /// <summary>Fast short sparks with no fall: a charge taken or passed on.</summary>
    Sparks,

    /// <summary>Heavy chunks thrown up and falling back: an element turning into another.</summary>
    Chunks,

    /// <summary>A wide fast ball of fragments: a blast.</summary>
    Blast,

    /// <summary>A narrow jet pushed upward: a push back.</summary>
    Jet,
}

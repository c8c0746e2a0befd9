namespace Bridgefall.Platform.Input;

/// <summary>What <see cref="InputRecordingFormat.ReadRecord"/> found next in a recording.</summary>
public enum InputRecordKind
{
    /// <summary>One frame's input (and delta).</summary>
    Frame,

    /// <summary>The closing record a recorder writes when the run ends normally.</summary>
    End,

    /// <summary>No more bytes, at a record boundary.</summary>
    EndOfFile,

    /// <summary>The file stops inside a record (the recording process died while writing it).</summary>
    Truncated,
}

namespace Bridgefall.Platform.Input;

/// <summary>A recording whose bytes are not what the recorder writes; the message says where and what.</summary>
public sealed class InputRecordingDamagedException : Exception
{
    /// <summary>A damaged recording with no details.</summary>
    public InputRecordingDamagedException()
    {
    }

    /// <summary>A damaged recording; <paramref name="message"/> says where and what, e.g. "the recording's header is cut short".</summary>
    public InputRecordingDamagedException(string message)
        : base(message)
    {
    }

    /// <summary>A damaged recording found while reading failed with <paramref name="innerException"/>.</summary>
    public InputRecordingDamagedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

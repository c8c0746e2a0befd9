namespace Bridgefall.Platform.Input;

/// <summary>A recording whose bytes are not what the recorder writes; the message says where and what.</summary>
public sealed class InputRecordingDamagedException : Exception
{
    public InputRecordingDamagedException()
    {
    }

    public InputRecordingDamagedException(string message)
        : base(message)
    {
    }

    public InputRecordingDamagedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

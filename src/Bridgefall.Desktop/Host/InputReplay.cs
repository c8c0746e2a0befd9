using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// Plays a recording back: before each frame <see cref="TryNextFrame"/> reads the frame's input and delta and
/// writes the input; at the top of the frame, after the autoplay, it writes the input again, so every reader of the
/// frame sees exactly what the recorded frame read. A recording cut short inside a frame plays to its last whole
/// frame; bytes that are not a recording stop the replay with <see cref="Error"/> set.
/// </summary>
internal sealed class InputReplay : IFrameSystem, IDisposable
{
    private readonly FileStream file;
    private readonly InputSnapshot state = new();
    private readonly byte[] scratch = new byte[InputRecordingFormat.MaxPayload + 1];
    private float delta;
    private bool ended;
    private long endFrames = -1;
    private ulong endDigest;

    private InputReplay(FileStream file, InputRecordingHeader header)
    {
        this.file = file;
        Header = header;
        delta = header.FrameDelta;
    }

    public InputRecordingHeader Header { get; }

    public FrameStage Stage => FrameStage.FrameStart;

    public int Order => int.MaxValue;

    /// <summary>Frames played so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Why the replay stopped early, when the recording is damaged.</summary>
    public string? Error { get; private set; }

    /// <summary>The file ended inside a frame.</summary>
    public bool Truncated { get; private set; }

    /// <summary>The whole frames the recording holds from here on, read ahead without playing them (up to damage, a cut or the end).</summary>
    public long CountFramesAhead()
    {
        var at = file.Position;
        var probe = new InputSnapshot();
        probe.CopyFrom(state);
        var d = delta;
        long count = 0;
        try
        {
            while (InputRecordingFormat.ReadRecord(file, scratch, probe, ref d, out _, out _) == InputRecordKind.Frame)
            {
                count++;
            }
        }
        catch (Exception ex) when (ex is InputRecordingDamagedException or IOException)
        {
            // Counted up to the damage; playing reports it when it gets there.
        }

        file.Position = at;
        return count;
    }

    /// <summary>Opens a recording and reads its header; null with <paramref name="error"/> set when it cannot be played.</summary>
    public static InputReplay? Open(string path, out string? error)
    {
        error = null;
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
            var header = InputRecordingFormat.ReadHeader(file);
            return new InputReplay(file, header);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            error = $"The recording {path} could not be read: {ex.Message}";
            return null;
        }
        catch (InputRecordingDamagedException ex)
        {
            file?.Dispose();
            error = $"The recording {path} cannot be played: {ex.Message}.";
            return null;
        }
    }

    /// <summary>Starts playing into <paramref name="runtime"/>; says so when the recording comes from another build.</summary>
    public void Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.AddSystem(this);
        if (!string.Equals(Header.Build, BuildVersion.Current, StringComparison.Ordinal))
        {
            runtime.Log.Warning($"This recording was made by build {Header.Build}; this is build {BuildVersion.Current}. Playing it anyway; the run may differ from the recorded one.");
        }
    }

    /// <summary>Reads the next frame and writes its input into the runtime; false once the recording has no more frames.</summary>
    public bool TryNextFrame(GameRuntime runtime, out float frameDelta) => TryRead(runtime, out frameDelta, play: true);

    private bool TryRead(GameRuntime runtime, out float frameDelta, bool play)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        frameDelta = delta;
        if (ended)
        {
            return false;
        }

        InputRecordKind kind;
        try
        {
            kind = InputRecordingFormat.ReadRecord(file, scratch, state, ref delta, out endFrames, out endDigest);
        }
        catch (Exception ex) when (ex is InputRecordingDamagedException or IOException)
        {
            ended = true;
            Error = $"The recording {file.Name} is damaged after frame {Frames} (at byte {SafePosition()}): {ex.Message}.";
            runtime.Log.Error(Error);
            return false;
        }

        switch (kind)
        {
            case InputRecordKind.Frame when play:
                Frames++;
                frameDelta = delta;
                state.ApplyTo(runtime.Input);
                return true;
            case InputRecordKind.Frame:
                return true;
            case InputRecordKind.Truncated:
                Truncated = true;
                endFrames = -1;
                runtime.Log.Warning($"The recording {file.Name} stops inside frame {Frames + 1} (it was cut short); the replay ends after its {Frames} whole frames.");
                break;
            case InputRecordKind.EndOfFile:
                endFrames = -1;
                break;
        }

        ended = true;
        return false;
    }

    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!ended)
        {
            state.ApplyTo(runtime.Input);
        }
    }

    /// <summary>
    /// Compares the end with the recording's own, when the whole recording was played and it has an end record:
    /// true when the frames and the final state match, false (with a warning) when the run went another way.
    /// Null when there is nothing to compare.
    /// </summary>
    public bool? Finish(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.RemoveSystem(this);

        // Stopped by a frame limit or a closed window: look at what comes next (more frames, the end, a cut, damage).
        if (!ended && TryRead(runtime, out _, play: false))
        {
            return null;
        }

        if (endFrames < 0)
        {
            return null;
        }

        var digest = RunDigest.Of(runtime);
        if (endFrames == Frames && digest == endDigest)
        {
            runtime.Log.Info($"Replay reproduced the recorded run: {Frames} frames, the same final state.");
            return true;
        }

        runtime.Log.Warning($"The replay went another way than the recorded run: {Frames} frames played of {endFrames}, final state {digest:x16} where the recording ended in {endDigest:x16}.");
        return false;
    }

    public void Dispose() => file.Dispose();

    private long SafePosition()
    {
        try
        {
            return file.Position;
        }
        catch (IOException)
        {
            return -1;
        }
    }
}

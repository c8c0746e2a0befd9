using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// Writes a run's input to a recording: the header at the start, then each frame's input state as the frame
/// consumed it (after the autoplay wrote its part) together with the frame's delta, changes only. The file is only
/// appended to and is flushed every second of frames, so a crash keeps what came before; a write that fails stops
/// the recording with one warning and the game goes on.
/// </summary>
internal sealed class InputRecorder : IFrameSystem, IDisposable
{
    private const int FlushEveryFrames = 30;

    private readonly FileStream file;
    private readonly InputSnapshot previous = new();
    private readonly InputSnapshot current = new();
    private readonly byte[] record = new byte[InputRecordingFormat.MaxRecordBytes];
    private GameRuntime? runtime;
    private float previousDelta;
    private bool failed;

    private InputRecorder(FileStream file, float startDelta)
    {
        this.file = file;
        previousDelta = startDelta;
    }

    public FrameStage Stage => FrameStage.FrameStart;

    /// <summary>After the autoplay (order 0), so what is recorded is what the frame reads.</summary>
    public int Order => int.MaxValue;

    public long Frames { get; private set; }

    public string Path => file.Name;

    /// <summary>Creates the recording at <paramref name="path"/> (replacing a file there) and starts recording <paramref name="runtime"/>'s frames.</summary>
    public static InputRecorder Start(GameRuntime runtime, string path, InputRecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(header);
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 4096);
        try
        {
            InputRecordingFormat.WriteHeader(file, header);
            file.Flush();
        }
        catch
        {
            file.Dispose();
            throw;
        }

        var recorder = new InputRecorder(file, header.FrameDelta) { runtime = runtime };
        recorder.previous.CaptureFrom(runtime.Input);
        runtime.AddSystem(recorder);
        return recorder;
    }

    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (failed)
        {
            return;
        }

        current.CaptureFrom(runtime.Input);
        var delta = runtime.Time.UnscaledDeltaTime;
        var n = InputRecordingFormat.EncodeFrame(previous, previousDelta, current, delta, record);
        previous.CopyFrom(current);
        previousDelta = delta;
        Frames++;
        Write(runtime, n, flush: Frames % FlushEveryFrames == 0);
    }

    /// <summary>Closes the recording with its end record (the frame count and the final state's digest).</summary>
    public void Finish()
    {
        if (runtime is null)
        {
            return;
        }

        runtime.RemoveSystem(this);
        if (!failed)
        {
            var n = InputRecordingFormat.EncodeEnd(Frames, RunDigest.Of(runtime), record);
            Write(runtime, n, flush: true);
            if (!failed)
            {
                runtime.Log.Info($"Recorded {Frames} frames to {System.IO.Path.GetFullPath(file.Name)} ({file.Length} bytes).");
            }
        }

        runtime = null;
        file.Dispose();
    }

    public void Dispose() => Finish();

    private void Write(GameRuntime runtime, int length, bool flush)
    {
        try
        {
            file.Write(record, 0, length);
            if (flush)
            {
                file.Flush();
            }
        }
        catch (IOException ex)
        {
            failed = true;
            runtime.Log.Warning($"The recording {file.Name} could not be written ({ex.Message}); recording stopped after {Frames - 1} frames.");
        }
    }
}

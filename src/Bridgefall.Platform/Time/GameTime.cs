namespace Bridgefall.Platform.Time;

/// <summary>
/// The game clock. Sampled once at the top of each frame; nothing below the host reads the system clock.
/// A frame's delta is sanitized (non-finite or negative gives 0) and clamped to <see cref="MaxFrameDelta"/>,
/// so a stall never teleports the game; fixed steps per frame are capped so a slow frame never snowballs.
/// </summary>
public sealed class GameTime
{
    /// <summary>The largest frame delta the game accepts, in seconds.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>The default fixed step, in seconds.</summary>
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDelta;
    private double accumulator;
    private float frameDelta;
    private int targetFrameRate = -1;

    /// <summary>Game clock in scaled seconds since start.</summary>
    public float Now => (float)NowPrecise;

    /// <summary><see cref="Now"/> in double precision, for timers that must not drift over a long run.</summary>
    public double NowPrecise { get; private set; }

    /// <summary>Real seconds since start (not scaled, still clamped per frame).</summary>
    public float UnscaledNow => (float)UnscaledNowPrecise;

    /// <summary><see cref="UnscaledNow"/> in double precision.</summary>
    public double UnscaledNowPrecise { get; private set; }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed delta.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : frameDelta * timeScale;

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime => frameDelta;

    /// <summary>Multiplier of the game clock; 0 pauses it. Non-finite or negative values are ignored.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                timeScale = MathF.Min(value, 100f);
            }
        }
    }

    /// <summary>Seconds of one fixed step (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (float.IsFinite(value) && value >= 0.001f)
            {
                fixedDeltaTime = value;
            }
        }
    }

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedNow { get; private set; }

    /// <summary>True while fixed updates and contacts run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>The frame rate the host aims for; -1 means uncapped. Values below 1 other than -1 are ignored.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value == -1 || value >= 1)
            {
                targetFrameRate = Math.Min(value, 1000);
            }
        }
    }

    /// <summary>Turns a raw delta into the frame's accepted delta.</summary>
    public static float SanitizeDelta(float rawSeconds) =>
        !float.IsFinite(rawSeconds) || rawSeconds <= 0f ? 0f : MathF.Min(rawSeconds, MaxFrameDelta);

    internal void BeginFrame(float rawSeconds)
    {
        frameDelta = SanitizeDelta(rawSeconds);
        FrameCount++;
        UnscaledNowPrecise += frameDelta;
        var scaled = frameDelta * timeScale;
        NowPrecise += scaled;
        accumulator += scaled;
        var cap = fixedDeltaTime * MaxFixedStepsPerFrame;
        if (accumulator > cap)
        {
            accumulator = cap;
        }
    }

    /// <summary>Takes one fixed step out of the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        if (accumulator + 1e-9 < fixedDeltaTime)
        {
            return false;
        }

        accumulator -= fixedDeltaTime;
        FixedStepCount++;
        FixedNow += fixedDeltaTime;
        return true;
    }

    internal float Accumulated => (float)accumulator;
}

using Bridgefall.Platform.Time;

namespace Bridgefall.Desktop.Host;

/// <summary>
/// Decides, once per drawn frame, how many logic frames run and how far the picture lies between the last two.
/// Interpolated, the logic keeps its fixed step (one over the runtime's target frame rate) whatever the drawn rate,
/// and the picture is drawn <see cref="Alpha"/> of the way from the previous logic frame to the latest. In lock
/// step every drawn frame runs exactly one logic frame with the drawn frame's time, the look of a capped game.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The most logic frames one drawn frame catches up on (the runtime's own delta clamp, 0.1 s at 30).</summary>
    public const int MaxLogicFramesPerDraw = 3;

    private double accumulated;

    /// <summary>Whether the last <see cref="Advance"/> ran fixed logic steps and drew between them.</summary>
    public bool Interpolating { get; private set; }

    /// <summary>Seconds each logic frame of the last <see cref="Advance"/> is given.</summary>
    public float LogicDelta { get; private set; }

    /// <summary>0..1: how far the drawn picture is from the previous logic frame (0) to the latest (1).</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>
    /// Takes <paramref name="drawnSeconds"/> (the time the last drawn frame took) and returns how many logic frames
    /// to run now. <paramref name="logicRate"/> is the runtime's target frame rate; without one (0 or less), or with
    /// <paramref name="lockStep"/>, each drawn frame is one logic frame.
    /// </summary>
    public int Advance(float drawnSeconds, int logicRate, bool lockStep)
    {
        var seconds = float.IsFinite(drawnSeconds) && drawnSeconds > 0f ? drawnSeconds : 0f;
        if (lockStep || logicRate <= 0)
        {
            Interpolating = false;
            accumulated = 0;
            LogicDelta = seconds;
            Alpha = 1f;
            return 1;
        }

        var step = 1.0 / logicRate;
        if (!Interpolating)
        {
            // Coming from lock step (or the first frame): the latest logic frame is what is on screen.
            Interpolating = true;
            accumulated = 0;
        }

        accumulated += Math.Min(seconds, step * MaxLogicFramesPerDraw);
        var frames = 0;
        while (accumulated + 1e-9 >= step && frames < MaxLogicFramesPerDraw)
        {
            accumulated -= step;
            frames++;
        }

        // Behind by more than the catch-up allows: the game slows down instead of spiralling.
        if (accumulated >= step)
        {
            accumulated %= step;
        }

        accumulated = Math.Max(0, accumulated);
        LogicDelta = (float)step;
        Alpha = (float)Math.Clamp(accumulated / step, 0, 1);
        return frames;
    }

    /// <summary>
    /// The rate the window waits for after each picture (0: no wait, the display's own rate). Uncapped draws never
    /// wait; lock step waits for the logic rate; a drawn-rate limit (the power saver's) lowers either, but never below
    /// the rate at which each picture can still catch up on the logic frames due, so the game never slows down.
    /// </summary>
    public static int DrawnRate(bool uncapped, bool lockStep, int logicRate, int drawnLimit)
    {
        if (uncapped)
        {
            return 0;
        }

        var wanted = lockStep ? Math.Max(0, logicRate) : 0;
        if (drawnLimit <= 0)
        {
            return wanted;
        }

        // In lock step a picture's logic frame takes the picture's time, up to the runtime's largest delta; blended,
        // a picture catches up on at most MaxLogicFramesPerDraw fixed steps.
        var least = (int)MathF.Ceiling(1f / GameTime.MaxFrameDelta);
        if (!lockStep && logicRate > 0)
        {
            least = Math.Max(least, (logicRate + MaxLogicFramesPerDraw - 1) / MaxLogicFramesPerDraw);
        }

        var limit = Math.Max(drawnLimit, least);
        return wanted > 0 ? Math.Min(wanted, limit) : limit;
    }

    /// <summary>Draws the latest logic frame as it is (a screenshot of the last frame of a run).</summary>
    public void ShowLatest() => Alpha = 1f;
}

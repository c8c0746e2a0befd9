using System.Diagnostics;
using Raylib_cs;

namespace Bridgefall.Desktop.Input;

/// <summary>
/// Keeps the window to its frame rate by waiting after each presented frame, and polls the window's events about
/// every millisecond while it waits, sampling the devices each time. The window reports a button's state only as it
/// stands at each poll, so a click pressed and released between two polls a whole frame apart would otherwise
/// never be seen; at this rate every press longer than a couple of milliseconds is.
/// </summary>
internal sealed class PollingFramePacer
{
    private long nextFrameAt = -1;

    /// <summary>Waits until the next frame of <paramref name="framesPerSecond"/> is due (not at all when it is 0 or less).</summary>
    public void WaitForNextFrame(int framesPerSecond, DeviceReader devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        var now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            nextFrameAt = -1;
            return;
        }

        var period = Stopwatch.Frequency / framesPerSecond;

        // Fallen behind by more than a frame (a slow frame, a moved window): start counting afresh from now.
        nextFrameAt = nextFrameAt < 0 || now - nextFrameAt > period ? now + period : nextFrameAt + period;
        while (Stopwatch.GetTimestamp() < nextFrameAt)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            devices.Sample();
        }
    }
}

using Bridgefall.Platform.Input;

namespace Bridgefall.Platform.Tests.Input;

public sealed class PressLatchTests
{
    // Each step is "s<held><presses>" (a device sample: 1/0 held, then the presses the device reported) or "t" (a
    // logic frame takes the state); the expected string is what the logic frames saw, 1 held and 0 released.
    [Theory]
    [InlineData("s10 t t s00 t t", "1100")]          // an ordinary press over two frames
    [InlineData("s01 t t", "10")]                     // press and release between two frames: one frame held
    [InlineData("s10 s00 t t", "10")]                 // press seen by one sample, release by the next, same frame
    [InlineData("s10 t s11 t t", "101")]              // held, let go and pressed again between frames: one frame released
    [InlineData("s01 s01 t t t t", "1010")]           // two taps between frames count as two presses
    [InlineData("s00 t s10 s10 s10 t t", "011")]      // many samples of one press count it once
    [InlineData("s09 t t t t t t t t t t", "1010101000")] // a burst past the cap keeps only the first few
    public void Every_press_between_logic_frames_counts_once(string script, string expected)
    {
        var latch = new PressLatch(1);
        var seen = new System.Text.StringBuilder();
        foreach (var step in script.Split(' '))
        {
            if (step == "t")
            {
                seen.Append(latch.Take(0) ? '1' : '0');
            }
            else
            {
                latch.Sample(0, step[1] == '1', step[2] - '0');
            }
        }

        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void Out_of_range_buttons_read_released_and_reset_forgets_owed_presses()
    {
        var latch = new PressLatch(2);
        latch.Sample(5, true, 1);
        Assert.False(latch.Take(5));
        Assert.False(latch.Take(-1));
        latch.Sample(1, false, 2);
        latch.Reset();
        Assert.False(latch.Take(1));
    }
}

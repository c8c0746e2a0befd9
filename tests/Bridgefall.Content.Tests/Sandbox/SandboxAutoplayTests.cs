/*
 * Lets the autoplay play 3000 frames for two seeds and then checks that it met the main events of
 * the sandbox: shots, rolls, hits, a fall, a weapon pick and a skill. It steps one frame at a time
 * to measure the longest pause on the way.
 */
namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class SandboxAutoplayTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(42UL)]
    public void Autoplay_for_3000_frames_shoots_rolls_gets_hit_and_falls_without_exceptions(ulong seed)
    {
        var probe = new SandboxProbe(seed);
        Assert.True(probe.Loaded);
        // A revival offer pauses the game for the break's countdown (about 5 s); nothing may keep it paused longer.
        var pausedFor = 0;
        var longestPause = 0;
        for (var i = 0; i < 3000; i++)
        {
            probe.Host.Step();
            // Counts consecutive frames with time practically stopped and starts over at the first
            // running frame. Brief hit stops count too but stay short.
            pausedFor = probe.Host.Runtime.Time.TimeScale < 0.01f ? pausedFor + 1 : 0;
            longestPause = Math.Max(longestPause, pausedFor);
        }

        // Up to five messages of warning level or above explain a failed exception check.
        var log = string.Join("\n", probe.Host.LogLines.Lines.Where(l => l.Level >= Bridgefall.Platform.Diagnostics.LogLevel.Warning).Select(l => l.Message).Take(5));
        Assert.True(probe.Host.Runtime.ExceptionCount == 0, log);
        Assert.True(probe.Stat("shotsFired") > 50, $"shots {probe.Stat("shotsFired")}");
        Assert.True(probe.Stat("rolls") > 3, $"rolls {probe.Stat("rolls")}");
        Assert.True(probe.Stat("playerHits") > 0, "the turrets never hit the player");
        Assert.True(probe.Stat("falls") >= 1, "the tour should walk off into the gap");
        Assert.True(probe.Stat("weaponsTried") >= 1, "the tour should try a pedestal");
        Assert.True(probe.Stat("skillsCast") > 0, "no skill was used");
        // The limit is 240 frames in a row.
        Assert.True(longestPause < 8 * 30, $"paused for {longestPause} frames in a row");
    }
}

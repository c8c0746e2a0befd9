using Bridgefall.Platform.Tests.Physics;

namespace Bridgefall.Content.Tests.Recap;

/// <summary>Recording a run (sampling and thinning included) and keeping its recap page open cost no garbage per frame.</summary>
public sealed class RecapAllocationTests
{
    [Fact]
    public void Recording_and_an_open_page_allocate_nothing_per_frame()
    {
        var f = new RecapPageFixture(language: 0, fullRun: false);
        var hurtBy = f.Runtime.CreateObject("ChasingShooter");
        f.Recorder.PlayerHurt(hurtBy);
        f.Host.FrameDelta = 0.1f;

        // Up to just before the charts fill (240 s at 0.5 s a sample): the first round measured thins them.
        f.Host.Step(2350);
        Assert.Equal(Game.Recap.RunRecap.BaseStep, f.Recorder.Current.Step);
        var least = AllocationMeter.LeastPerRound(() =>
        {
            f.Host.Step(1500);
            f.Recorder.PlayerHurt(hurtBy);
            f.Recorder.PlayerFell();
            f.Recorder.RoomCleared();
        });
        Assert.Equal(0, least);
        Assert.True(f.Recorder.Current.Step > Game.Recap.RunRecap.BaseStep, "the charts thinned while measured");

        f.OpenFromSettlement();
        f.Host.Step(10);
        Assert.Equal(0, AllocationMeter.LeastPerRound(() => f.Host.Step(60)));
    }
}

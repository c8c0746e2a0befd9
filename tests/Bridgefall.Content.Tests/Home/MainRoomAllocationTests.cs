using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Platform.Tests.Physics;

namespace Bridgefall.Content.Tests.Home;

[Collection(SandboxCollection.Name)]
public sealed class MainRoomAllocationTests
{
    [Fact]
    public void The_idle_home_scene_allocates_nothing_frame_to_frame()
    {
        // Trophies turning, the flame, the drifting camera under a moving pointer, the menu and the music.
        var probe = new HomeProbe(before: host => host.Runtime.Scenes.Register("Lab", _ => { }));
        probe.Host.Step(60);
        var x = 0f;
        var least = AllocationMeter.LeastPerRound(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                x = (x + 37f) % 1280f;
                probe.Host.Input.Point(x, 360f);
                probe.Host.Step();
            }
        });
        Assert.Equal(0, least);
    }
}

using System.Numerics;
using Bridgefall.Game.Core;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

/// <summary>The screen-shake setting scales the camera shake of a landed hit, down to none.</summary>
public class ScreenShakeSettingTests
{
    // The largest angle, in degrees, the camera turns from its own rotation in the second after a landed hit.
    private static float ShakeAngle(int? percent)
    {
        var player = new PlayerFixture(configure: f =>
        {
            if (percent is { } p)
            {
                GameStore.For(f.Runtime).SetInt(GameStoreLimits.ScreenShakeKey, p);
            }
        });
        player.Host.Step(2);
        var rest = player.Camera.Rotation;
        player.Shield.SceneObject.SetActive(false);
        player.Move.Hit(player.Player.Position + Vector3.UnitX);
        var most = 0f;
        for (var i = 0; i < 30; i++)
        {
            player.Host.Step();
            var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(rest, player.Camera.Rotation)), 0f, 1f);
            most = MathF.Max(most, 2f * MathF.Acos(dot) * 180f / MathF.PI);
        }

        return most;
    }

    [Fact]
    public void The_shake_follows_the_setting_from_full_to_none()
    {
        var full = ShakeAngle(percent: null);
        Assert.True(full > 0.05f, $"a hit at the default setting shakes the camera (it turned {full}°)");
        Assert.Equal(full, ShakeAngle(100), 3);

        // The fixture's seed gives the same shake each time, so half the setting gives half the angle.
        Assert.Equal(full / 2f, ShakeAngle(50), 2);
        Assert.Equal(0f, ShakeAngle(0));
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(40, 0.4f)]
    [InlineData(-40, 0f)]
    [InlineData(1000, 1f)]
    public void The_share_stays_within_none_and_full_even_for_a_damaged_value(int? stored, float share)
    {
        var host = new Bridgefall.Platform.Testing.HeadlessHost();
        if (stored is { } value)
        {
            GameStore.For(host.Runtime).SetInt(GameStoreLimits.ScreenShakeKey, value);
        }

        Assert.Equal(share, ScreenShakeSetting.Share(host.Runtime), 5);
    }
}

/*
 * Checks two parts of input mapping: how a stick vector is cut and rescaled by its deadzone, and
 * that the key and gamepad tables cover the game's inputs without doubles.
 */
using System.Numerics;
using Bridgefall.Desktop.Input;
using Bridgefall.Platform.Input;

namespace Bridgefall.Desktop.Tests.Input;

public sealed class StickDeadzoneTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.15f, 0.1f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.9f, 0.9f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void Radial_deadzone_rescales_from_its_edge(float x, float y, float expectedLength)
    {
        var v = StickDeadzone.Apply(new Vector2(x, y));
        // The rows fit an edge at 0.2: a length of 0.6 gives (0.6 - 0.2) / 0.8 = 0.5, and (0.9,
        // 0.9), about 1.27 long, is capped at 1.
        Assert.Equal(expectedLength, v.Length(), 3);
        // A zero vector has no direction, and normalizing it gives NaN.
        if (expectedLength > 0f)
        {
            Assert.True(Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(new Vector2(x, y))) > 0.999f, "the direction is kept");
        }
    }

    [Fact]
    public void Every_game_key_is_read_from_exactly_one_device_key()
    {
        var mapped = KeyMap.Keys.Select(k => k.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count).ToList();
        Assert.Empty(expected.Except(mapped));
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        // Two game keys on one device key would make this count smaller than the table.
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Device).Distinct().Count());
        Assert.Equal((int)GamepadButton.Count, KeyMap.PadButtons.Select(b => b.Button).Distinct().Count());
    }
}

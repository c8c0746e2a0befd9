/*
 * Turns a hex colour, with or without its leading '#', into red, green, blue and alpha from 0 to
 * 1, and throws on anything malformed.
 */
using System.Globalization;
using System.Numerics;

namespace Bridgefall.Content.Looks;

/// <summary>Colours written as the design writes them: "#rrggbb" or "#rrggbbaa".</summary>
public static class Hex
{
    public static Vector4 Color(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");
        }

        if (digits.Length == 6)
        {
            // Appends opaque alpha so one unpacking serves both lengths: 8fd45e becomes 8fd45eff,
            // whose red is 143 / 255.
            value = (value << 8) | 0xff;
        }

        return new Vector4((value >> 24) / 255f, ((value >> 16) & 0xff) / 255f, ((value >> 8) & 0xff) / 255f, (value & 0xff) / 255f);
    }
}

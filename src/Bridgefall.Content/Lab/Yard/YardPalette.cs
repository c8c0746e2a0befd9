using System.Numerics;
using Bridgefall.Content.Looks;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// The yard's calm colours: a pale sage ground that steps darker with each tier, warm stone for the stones and the
/// earth under the tiers, and the creatures' warm shell colours, which stand out from the ground without taking the
/// player's blue or the warm colours of enemy fire.
/// </summary>
public static class YardPalette
{
    public static readonly Vector4 GroundLight = Hex.Color("#c8dcc0");
    public static readonly Vector4 Ground = Hex.Color("#afc9a6");
    public static readonly Vector4 GroundDark = Hex.Color("#8fae8a");
    public static readonly Vector4 TierLight = Hex.Color("#bcd2c4");
    public static readonly Vector4 Tier = Hex.Color("#9dbdb0");
    public static readonly Vector4 TierDark = Hex.Color("#7c9d93");
    public static readonly Vector4 Side = Hex.Color("#9a8876");
    public static readonly Vector4 SideDark = Hex.Color("#776757");
    public static readonly Vector4 Stone = Hex.Color("#b3b3bf");
    public static readonly Vector4 StoneDark = Hex.Color("#8a8a9c");

    public static readonly Vector4 Shell = Hex.Color("#e58f6b");
    public static readonly Vector4 ShellDark = Hex.Color("#b8654d");
    public static readonly Vector4 Belly = Hex.Color("#f3dcc0");
    public static readonly Vector4 Limb = Hex.Color("#5e4b4f");
    public static readonly Vector4 Eye = Hex.Color("#14121c");
    public static readonly Vector4 CritterShell = Hex.Color("#f2c14e");
    public static readonly Vector4 CritterDark = Hex.Color("#c4922e");

    public static readonly Vector4 Bot = Hex.Color("#d8dde6");
    public static readonly Vector4 BotDark = Hex.Color("#6f7688");
    public static readonly Vector4 BotMark = Hex.Color("#5ef0ff");
}

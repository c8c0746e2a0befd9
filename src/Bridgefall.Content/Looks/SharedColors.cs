/*
 * Holds fixed colours that do not vary with the level's Palette, parsed once by Hex.Color and
 * opaque because each has six digits. GameLooks puts Outline on its shared outlined material, and
 * the controls page takes its caption, listening and button colours from here.
 */
using System.Numerics;

namespace Bridgefall.Content.Looks;

/// <summary>The colours every level shares: outlines, the interface, the bars, gold, healing and danger.</summary>
public static class SharedColors
{
    public static readonly Vector4 Outline = Hex.Color("#14121c");
    public static readonly Vector4 UiPanel = Hex.Color("#1b1a2b");
    public static readonly Vector4 UiFrame = Hex.Color("#3a3852");
    public static readonly Vector4 UiFocus = Hex.Color("#f4d35e");
    public static readonly Vector4 UiText = Hex.Color("#f4f0e8");
    public static readonly Vector4 Hp = Hex.Color("#e8364f");
    public static readonly Vector4 Mp = Hex.Color("#3f8fff");
    public static readonly Vector4 Gold = Hex.Color("#ffcc33");
    public static readonly Vector4 Heal = Hex.Color("#5fe08a");
    public static readonly Vector4 Danger = Hex.Color("#ff3d3d");
    public static readonly Vector4 PlayerTunic = Hex.Color("#3f7fe0");
}

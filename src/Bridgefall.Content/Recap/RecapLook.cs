using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Templates;

namespace Bridgefall.Content.Recap;

/// <summary>The recap page's colours, all from the shared interface colours and the levels' palettes.</summary>
public static class RecapLook
{
    /// <summary>A chart's or a card's dark face.</summary>
    public static readonly Vector4 ChartFace = MenuLook.TrackFace;

    public static readonly Vector4 CardFace = PlayerHudPixels.Shade(SharedColors.UiPanel, 0.8f) with { W = 1f };

    public static readonly Vector4 Mp = SharedColors.Mp;
    public static readonly Vector4 Gold = SharedColors.Gold;
    public static readonly Vector4 Rooms = SharedColors.Heal;
    public static readonly Vector4 Weapon = SharedColors.Gold;
    public static readonly Vector4 Skill = SharedColors.Mp;
    public static readonly Vector4 Reaction = SharedColors.Heal;
    public static readonly Vector4 Hurt = SharedColors.Hp;
    public static readonly Vector4 Fall = SharedColors.Danger;
    public static readonly Vector4 Shop = SharedColors.UiFocus;

    // Each level's brightest own colour: meadow grass, sand, ice, lava, violet rock.
    private static readonly Vector4[] LevelColors =
        [Palettes.Meadow.FloorLight, Palettes.Sandstone.FloorLight, Palettes.Frost.FloorDark, Palettes.Ember.PlaneBase, Palettes.Void.SideDark];

    /// <summary>A chart's zero line.</summary>
    public static readonly Vector4 BaseLine = SharedColors.UiFrame;

    /// <summary>The line at a gun level's threshold, drawn over the MP chart's columns.</summary>
    public static readonly Vector4 BandLine = new(1f, 1f, 1f, 0.4f);

    /// <summary>The tint of the MP chart from gun level <paramref name="level"/> + 1 up.</summary>
    public static Vector4 Band(int level) => new(0.25f, 0.3f, 0.5f, level == 0 ? 0.22f : 0.3f);

    /// <summary>Level <paramref name="level"/>'s bar colour, from its palette.</summary>
    public static Vector4 Level(int level) =>
        (uint)(level - 1) < (uint)LevelColors.Length ? LevelColors[level - 1] : SharedColors.UiFrame;
}

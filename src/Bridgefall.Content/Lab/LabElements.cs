using System.Numerics;
using Bridgefall.Content.Patterns;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Lab;

/// <summary>
/// How the Lab shows each bullet element code and each sphere element: a colour, a bullet mark and a name from the
/// text table. A code's mark is its element's (a composite shows the part that leads its name: charged water the
/// spark, lava the rock chip); a bullet of no element is a plain bolt.
/// </summary>
public static class LabElements
{
    /// <summary>
    /// The collision tag of the lanes' bullets: element spheres listen for it, the player's and the enemies'
    /// hitboxes do not, so a lane never hurts the player.
    /// </summary>
    public const uint LaneTag = 1u << 5;

    public static readonly Vector4 Plain = new(0.93f, 0.93f, 0.88f, 1f);
    public static readonly Vector4 Water = new(0.3f, 0.66f, 1f, 1f);
    public static readonly Vector4 Fire = new(1f, 0.5f, 0.18f, 1f);
    public static readonly Vector4 Thunder = new(0.78f, 0.56f, 1f, 1f);
    public static readonly Vector4 ChargedWater = new(0.42f, 0.95f, 0.95f, 1f);
    public static readonly Vector4 Rock = new(0.8f, 0.66f, 0.46f, 1f);
    public static readonly Vector4 Lava = new(1f, 0.3f, 0.2f, 1f);

    /// <summary>The codes' names in the order of <see cref="LabLayout.LaneCodes"/>, and their text ids (the four
    /// elements' names are the game's own, which the weapon cards use too).</summary>
    public static readonly string[] CodeNames = ["Plain", "Water", "Fire", "Thunder", "Charged water", "Rock", "Lava"];

    private static readonly int[] CodeNameIds = [715, 800, 801, 802, 719, 803, 721];

    public static Vector4 ColorOfCode(int code) => code switch
    {
        ElementCode.Water => Water,
        ElementCode.Fire => Fire,
        ElementCode.Thunder => Thunder,
        ElementCode.WaterThunder => ChargedWater,
        ElementCode.Rock => Rock,
        ElementCode.Lava => Lava,
        _ => Plain,
    };

    public static BulletLook LookOfCode(int code) => code switch
    {
        ElementCode.None => BulletLook.Bolt,
        ElementCode.Lava => BulletLook.Chip,
        _ => WeaponPatterns.MarkOf(code),
    };

    /// <summary>The English name of <paramref name="code"/> (its text id is <see cref="NameIdOfCode"/>).</summary>
    public static string NameOfCode(int code) => LabLayout.LaneOf(code) is var i and >= 0 ? CodeNames[i] : CodeNames[0];

    public static int NameIdOfCode(int code) => CodeNameIds[Math.Max(0, LabLayout.LaneOf(code))];

    /// <summary>The four sphere elements in their cycle order (water, fire, rock, thunder) as bullet codes.</summary>
    public static readonly int[] SphereCodes = [ElementCode.Water, ElementCode.Fire, ElementCode.Rock, ElementCode.Thunder];

    /// <summary>The tint of sphere element <paramref name="element"/> (0 water, 1 fire, 2 rock, 3 thunder).</summary>
    public static Vector4 SphereColor(int element) => ColorOfCode(SphereCodes[((element % 4) + 4) % 4]);
}

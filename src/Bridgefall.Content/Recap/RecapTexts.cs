using System.Globalization;
using Bridgefall.Content.Menus;
using Bridgefall.Game.Recap;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Recap;

/// <summary>
/// The recap page's text ids, and the names it shows for what the recorder counts by name: an enemy kind (a template's
/// name, an attack object named after its boss), a fall, a scene.
/// </summary>
public static class RecapTexts
{
    public const int RecapButton = 760;
    public const int Title = 761;
    public const int Gold = 762;
    public const int Rooms = 763;
    public const int Dealt = 764;
    public const int Taken = 765;
    public const int TimePerLevel = 766;
    public const int Seed = 767;
    public const int Time = 768;
    public const int LostTo = 769;
    public const int Reactions = 770;
    public const int Falls = 771;
    public const int Other = 772;
    public const int NoneYet = 773;
    public const int FirstLevel = 774;
    public const int Shops = 779;

    public const int SaveHint = 794;

    /// <summary>The bosses by the names their health bars show (the first boss's name is the game's own text).</summary>
    public const int IronGunner = 130;
    public const int SandSummoner = 861;
    public const int FrostTrine = 862;
    public const int EmberCaller = 863;
    public const int VoidColossus = 864;

    public const int Mp = 104;
    public const int Revivals = 103;
    public const int Back = MenuTexts.Back;
    public const int Victory = 630;
    public const int FirstWeapon = 40;
    public const int FirstSkill = 120;

    /// <summary>The kind names by the start of the recorded name: bosses' attack objects and bodies go with their boss.</summary>
    private static readonly (string Prefix, int Id)[] Kinds =
    [
        ("ChasingShooter", 780),
        ("WanderingShooter", 781),
        ("ChargingEnemy", 782),
        ("ExplodingEnemy", 783),
        ("MultiAttackBrute", 784),
        ("PlainChaser", 785),
        ("Sentinel", 786),
        ("IronGunner", IronGunner),
        ("SandSummoner", SandSummoner),
        ("SummonerTurret", SandSummoner),
        ("FrostTrine", FrostTrine),
        ("EmberCaller", EmberCaller),
        ("EmberStrike", EmberCaller),
        ("VoidColossus", VoidColossus),
        ("VoidFallingStone", VoidColossus),
        ("VoidRingWave", VoidColossus),
        ("Shopkeeper", 792),
        (RunRecap.FallCause, Falls),
    ];

    /// <summary>The text id of the kind recorded as <paramref name="name"/>; <see cref="Other"/> for one the game does not name.</summary>
    public static int KindId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var (prefix, id) in Kinds)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                return id;
            }
        }

        return Other;
    }

    // Demo scenes that stand in for a level show their time under that level.
    private static readonly (string Scene, int Level)[] StandIns =
    [
        (Demos.RecapDemo.RecapLossDemoScene.SceneName, 1),
        (Demos.RecapDemo.RecapVictoryDemoScene.SceneName, 5),
        (Demos.VoidDemo.VoidDemoScene.SceneName, 5),
    ];

    /// <summary>The text id a scene's time is shown under: "Level n", or "Shops" for every shop; -1 for any other scene.</summary>
    public static int SceneId(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var (standIn, level) in StandIns)
        {
            if (scene == standIn)
            {
                return FirstLevel + level - 1;
            }
        }

        if (scene.StartsWith("Shop", StringComparison.Ordinal))
        {
            return Shops;
        }

        if (scene.StartsWith("Level", StringComparison.Ordinal)
            && int.TryParse(scene.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 5)
        {
            return FirstLevel + n - 1;
        }

        return -1;
    }

    /// <summary>Text <paramref name="id"/> in the chosen language.</summary>
    public static string Text(GameRuntime runtime, int id) => MenuTexts.Text(runtime, id);

    // Crockford's base-32 digits: no I, L, O or U, so nothing reads as another digit.
    private const string SeedDigits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>
    /// A run's seed as the page shows it: its 64 bits as 13 base-32 digits, in groups of four, four and five
    /// ("1A2B-3C4D-5E6F7"), shorter than its 20 decimal digits and easy to read out or copy.
    /// </summary>
    public static string SeedText(ulong seed)
    {
        Span<char> text = stackalloc char[15];
        var at = text.Length;
        for (var digit = 0; digit < 13; digit++)
        {
            if (digit is 5 or 9)
            {
                text[--at] = '-';
            }

            text[--at] = SeedDigits[(int)(seed & 31UL)];
            seed >>= 5;
        }

        return new string(text);
    }

    /// <summary>Game seconds as m:ss, or h:mm:ss from an hour on.</summary>
    public static string Clock(double seconds)
    {
        var whole = double.IsFinite(seconds) ? (long)Math.Max(0d, Math.Floor(seconds)) : 0L;
        var h = whole / 3600;
        var m = whole / 60 % 60;
        var s = whole % 60;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }
}

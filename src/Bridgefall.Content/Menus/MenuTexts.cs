using Bridgefall.Content.Data;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// The menus' text ids in the text table, and the labels built from them: each label starts in the chosen language
/// and is listed with the scene's text filler, so a language switch rewrites it.
/// </summary>
public static class MenuTexts
{
    public const int Settings = 300;
    public const int Sound = 301;
    public const int Controls = 302;
    public const int Display = 303;
    public const int Feel = 304;
    public const int MasterVolume = 305;
    public const int Music = 306;
    public const int Effects = 307;
    public const int Language = 308;
    public const int Back = 309;
    public const int Home = 310;
    public const int QuitGame = 311;
    public const int WindowMode = 312;
    public const int Window = 313;
    public const int Fullscreen = 314;
    public const int FrameRate = 315;
    public const int ThirtyFrames = 316;
    public const int DisplayRate = 317;
    public const int PixelScale = 318;

    /// <summary>The pixel scale choices' names, chunky to fine (<see cref="DisplaySettings.PixelRowChoices"/>).</summary>
    public const int FirstPixelRows = 319;

    public const int ScreenShake = 322;
    public const int HitStop = 323;
    public const int TouchSticks = 324;
    public const int On = 325;
    public const int Off = 326;
    public const int LeaveQuestion = 327;
    public const int Leave = 328;
    public const int Stay = 329;

    /// <summary>Language i's own name is text <c>FirstLanguageName + i</c>, the same in every language.</summary>
    public const int FirstLanguageName = 330;

    /// <summary>The most languages the table's ids leave room for.</summary>
    public const int MaxLanguages = 349 - FirstLanguageName + 1;

    /// <summary>Text <paramref name="id"/> in the chosen language (the table's first language before one is chosen); empty when missing.</summary>
    public static string Text(GameRuntime runtime, int id)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (AllLanguage.instanceAllLanguage is { } language && language.IsLiveIn(runtime) && language.TryGetTextStringByID(id, out var chosen))
        {
            return chosen;
        }

        return GameData.For(runtime).Texts(nameof(MenuTexts))?.Get(id, 0) ?? string.Empty;
    }

    /// <summary>How many languages the text table holds (at least one).</summary>
    public static int LanguageCount(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var count = GameData.For(runtime).Texts(nameof(MenuTexts))?.Languages.Count ?? 1;
        return Math.Clamp(count, 1, MaxLanguages);
    }

    /// <summary>Lists <paramref name="label"/> under <paramref name="id"/> with the scene's text filler, when the scene has one yet.</summary>
    /// <remarks>A scene whose filler comes later still finds the label, by its text, before the first frame.</remarks>
    public static void Track(GameRuntime runtime, UIText label, int id)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(label);
        var texts = runtime.FindFirst<AllTextSC>(includeHidden: true);
        if (texts is not null && !texts.allText.Exists(e => e.text == label))
        {
            texts.allText.Add(new TextAndID(id, label));
        }
    }
}

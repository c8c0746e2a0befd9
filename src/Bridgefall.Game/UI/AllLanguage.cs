using Bridgefall.Game.Core;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// The language table: every player-facing text by id in the chosen language, the stored language choice and the two
/// interface sounds every button plays. The first one lives for the whole application; a later one removes its object.
/// </summary>
public sealed class AllLanguage : Component, IAwake, IStart
{
    /// <summary>The logic frame rate the whole game runs at from the first scene that holds the table.</summary>
    public const int GameFrameRate = 30;

    /// <summary>A sound restarts on a new press only once this share of it has been heard.</summary>
    public const float RestartShare = 0.6f;

    public static AllLanguage? instanceAllLanguage;

    public List<TextStringAndID> allTextString = [];
    public Dictionary<int, List<string>> LanguageDic = [];

    /// <summary>Index into each entry's texts; the template's value is the first-run default.</summary>
    public int nowChoose;

    public AudioSource? clickAudio;
    public AudioSource? ChosseAudio;
    public string langugeNa = "nowChoose";

    /// <summary>The number of languages the table offers: the longest entry's text count.</summary>
    public int LanguageCount { get; private set; }

    public void Awake()
    {
        if (instanceAllLanguage is not null && instanceAllLanguage != this && instanceAllLanguage.IsLiveIn(Runtime))
        {
            Destroy(SceneObject);
            return;
        }

        instanceAllLanguage = this;
        BuildDictionary();

        // A template default outside the table falls back to the first language, and so does a stored index the
        // table does not have (a damaged store or a table that lost a language); the store is then corrected.
        if (!IsChoosable(nowChoose))
        {
            nowChoose = 0;
        }

        var store = GameStore.For(Runtime);
        if (store.HasKey(langugeNa) && IsChoosable(store.GetInt(langugeNa, nowChoose)))
        {
            nowChoose = store.GetInt(langugeNa, nowChoose);
        }
        else
        {
            store.SetInt(langugeNa, nowChoose);
        }
    }

    public void Start()
    {
        if (instanceAllLanguage != this)
        {
            return;
        }

        SceneObject.KeepAcrossLoads();
        Runtime.Time.TargetFrameRate = GameFrameRate;
    }

    /// <summary>True when <paramref name="index"/> names a language of the table.</summary>
    public bool IsChoosable(int index) => index >= 0 && index < Math.Max(LanguageCount, 1);

    /// <summary>The text <paramref name="id"/> in the chosen language, or null when the table has none for it.</summary>
    public string? GetTextStringByID(int id) => TryGetTextStringByID(id, out var text) ? text : null;

    /// <summary>The text <paramref name="id"/> in the chosen language; false when the id or its text in that language is missing.</summary>
    public bool TryGetTextStringByID(int id, out string text)
    {
        if (LanguageDic.TryGetValue(id, out var texts) && (uint)nowChoose < (uint)texts.Count && texts[nowChoose] is { } found)
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>
    /// Chooses language <paramref name="i"/>, stores it and refreshes the scene's fixed and dynamic texts.
    /// An index the table does not have changes nothing and answers false.
    /// </summary>
    public bool SetChoose(int i)
    {
        if (!IsChoosable(i))
        {
            return false;
        }

        nowChoose = i;
        GameStore.For(Runtime).SetInt(langugeNa, i);
        Runtime.FindFirst<AllTextSC>()?.UpdateTextSteing();
        Runtime.FindFirst<AllUpdateText>()?.UpdateAllText();
        return true;
    }

    public void PlayClickAudio() => PlayInterfaceSound(clickAudio);

    public void PlayChooseAudio() => PlayInterfaceSound(ChosseAudio);

    /// <summary>Rebuilds <see cref="LanguageDic"/> from <see cref="allTextString"/>; a later entry with the same id replaces an earlier one.</summary>
    public void BuildDictionary()
    {
        LanguageDic = new Dictionary<int, List<string>>(allTextString.Count);
        LanguageCount = 0;
        foreach (var entry in allTextString)
        {
            LanguageDic[entry.id] = entry.texts;
        }

        foreach (var texts in LanguageDic.Values)
        {
            LanguageCount = Math.Max(LanguageCount, texts.Count);
        }
    }

    private static void PlayInterfaceSound(AudioSource? source)
    {
        if (source?.Clip is not { } clip)
        {
            return;
        }

        if (!source.IsPlaying)
        {
            source.Time = 0f;
            source.Play();
        }
        else if (source.Time >= RestartShare * clip.Length)
        {
            source.Time = 0f;
        }
    }
}

using Bridgefall.Content.Audio;
using Bridgefall.Content.Data;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// Puts the language table into a scene: the live <see cref="AllLanguage"/> (made from "texts.json" with the two
/// interface sounds; a later scene's copy removes itself) and the scene's <see cref="AllTextSC"/>, whose label list
/// <see cref="SceneTextLabels"/> fills before the first frame, and its <see cref="AllUpdateText"/> for the dynamic texts.
/// </summary>
public static class SceneTexts
{
    public static AudioClip Click => EffectSounds.Click;

    public static AudioClip Hover => EffectSounds.Hover;

    /// <summary>Adds the table (unless it is live already) and the scene's label filler, once per scene; returns the scene's <see cref="AllTextSC"/>.</summary>
    public static AllTextSC Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (AllLanguage.instanceAllLanguage is not { } live || !live.IsLiveIn(runtime))
        {
            var table = GameData.For(runtime).Texts(nameof(SceneTexts));
            var obj = runtime.CreateObject("AllLanguage");
            var language = obj.AddComponent<AllLanguage>();
            language.allTextString = table is null ? [] : [.. table.Texts.Select(t => new TextStringAndID(t.Id, t.Texts))];
            language.clickAudio = Sound(runtime, obj, "Click", Click);
            language.ChosseAudio = Sound(runtime, obj, "Hover", Hover);
        }

        var filler = runtime.CreateObject("SceneTexts");
        var texts = filler.AddComponent<AllTextSC>();
        filler.AddComponent<SceneTextLabels>().Texts = texts;
        filler.AddComponent<AllUpdateText>();
        return texts;
    }

    private static AudioSource Sound(GameRuntime runtime, SceneObject parent, string name, AudioClip clip)
    {
        var source = EffectSpeaker.OnEffects(runtime, runtime.CreateObject(name, parent.Transform).AddComponent<AudioSource>());
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }
}

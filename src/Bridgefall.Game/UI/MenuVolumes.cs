using Bridgefall.Game.Core;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The three volume settings both menus offer. Each name is both the store key and the mixer parameter; values are
/// in the mixer's decibels, as the sliders give them. A setting is stored only once the player has moved it.
/// </summary>
public static class MenuVolumes
{
    /// <summary>The mixer a menu drives: its own when set, else the runtime's.</summary>
    public static AudioMixer MixerFor(GameRuntime runtime, AudioMixer? mixer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return mixer ?? AudioSystem.For(runtime).Mixer;
    }

    /// <summary>Applies <paramref name="value"/> to the mixer parameter <paramref name="name"/> and stores it.</summary>
    public static void Set(GameRuntime runtime, AudioMixer? mixer, string name, float value)
    {
        // A value that is not a number is not a volume; storing it would silence the game at every start.
        if (!float.IsFinite(value))
        {
            return;
        }

        MixerFor(runtime, mixer).SetFloat(name, value);
        GameStore.For(runtime).SetFloat(name, value);
    }

    /// <summary>Stores <paramref name="value"/> without touching the mixer.</summary>
    public static void Save(GameRuntime runtime, string name, float value)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (float.IsFinite(value))
        {
            GameStore.For(runtime).SetFloat(name, value);
        }
    }

    /// <summary>
    /// The volume <paramref name="name"/> at a menu's start: a stored value goes on the slider and to the mixer; with
    /// none, the mixer's present value goes on the slider and nothing is stored. Returns the value read, or
    /// <paramref name="fallback"/> when neither has it (the slider then keeps its own value).
    /// </summary>
    public static float Load(GameRuntime runtime, AudioMixer? mixer, string name, UISlider? slider, float fallback)
    {
        var store = GameStore.For(runtime);
        if (store.HasKey(name))
        {
            var stored = store.GetFloat(name, fallback);
            slider?.SetValueWithoutNotify(stored);
            Set(runtime, mixer, name, stored);
            return stored;
        }

        if (MixerFor(runtime, mixer).GetFloat(name, out var present))
        {
            // Without notifying: a slider bound to a Set… operation would store the value nobody chose.
            slider?.SetValueWithoutNotify(present);
            return present;
        }

        return fallback;
    }
}

namespace Bridgefall.Platform.Audio;

/// <summary>
/// Mixer of groups (master, music, effects; music and effects feed master) with float parameters exposed by name,
/// each bound to a group's volume in decibels. <see cref="SetFloat"/> and <see cref="GetFloat"/> answer false for a
/// name that is not exposed, and a non-finite value changes nothing; volumes are kept within -80..20 dB, and -80 dB
/// is silence.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The quietest level: this and below is silence.</summary>
    public const float MinDecibels = -80f;
    /// <summary>The loudest level a parameter may be set to.</summary>
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    /// <summary>A mixer with the master group and its music and effects groups.</summary>
    public AudioMixer()
    {
        Master = AddGroup("Master", null);
        Music = AddGroup("Music", Master);
        Effects = AddGroup("Effects", Master);
    }

    /// <summary>The root group; every other group plays through it.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>The music group under master.</summary>
    public AudioMixerGroup Music { get; }

    /// <summary>The sound effects group under master.</summary>
    public AudioMixerGroup Effects { get; }

    /// <summary>Every group, master included.</summary>
    public IReadOnlyCollection<AudioMixerGroup> Groups => groups.Values;

    /// <summary>Names of the exposed parameters.</summary>
    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    /// <summary>Grows whenever a volume changes, so voices know to refresh their gain.</summary>
    public int Version { get; internal set; }

    /// <summary>The game's mixer: "MasterVolume", "BGMVolume" and "EffVolume" exposed on master, music and effects.</summary>
    public static AudioMixer CreateStandard()
    {
        var mixer = new AudioMixer();
        mixer.Expose("MasterVolume", mixer.Master);
        mixer.Expose("BGMVolume", mixer.Music);
        mixer.Expose("EffVolume", mixer.Effects);
        return mixer;
    }

    /// <summary>Linear gain of a level in dB (<see cref="MinDecibels"/> and below are silence).</summary>
    public static float DecibelsToGain(float db) => db <= MinDecibels ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>The level in dB of a linear gain (0 gives <see cref="MinDecibels"/>).</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f || !float.IsFinite(gain) ? MinDecibels : Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);

    /// <summary>Adds a group under <paramref name="parent"/> (master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (groups.ContainsKey(name))
        {
            throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        }

        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, groups.Count == 0 ? null : parent ?? Master);
        groups[name] = group;
        return group;
    }

    /// <summary>The group named <paramref name="name"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Exposes <paramref name="group"/>'s volume as the parameter <paramref name="parameter"/>.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        exposed[parameter] = group;
    }

    /// <summary>True when a parameter named <paramref name="parameter"/> is exposed.</summary>
    public bool HasParameter(string parameter) => exposed.ContainsKey(parameter);

    /// <summary>Sets an exposed parameter in dB; false when no such parameter exists or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group) || !float.IsFinite(decibels))
        {
            return false;
        }

        group.VolumeDb = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in dB; false (and 0) when no such parameter exists.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.VolumeDb;
            return true;
        }

        decibels = 0f;
        return false;
    }
}

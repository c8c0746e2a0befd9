namespace Bridgefall.Platform.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>: a volume in decibels that multiplies into its parent's.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>The group this one plays through; null for master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own volume in dB, kept within <see cref="AudioMixer.MinDecibels"/>..<see cref="AudioMixer.MaxDecibels"/>.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }

            var clamped = Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
            if (clamped != volumeDb)
            {
                volumeDb = clamped;
                Mixer.Version++;
            }
        }
    }

    /// <summary>Linear gain of this group and every parent together.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = AudioMixer.DecibelsToGain(volumeDb);
            return Parent is null ? gain : gain * Parent.EffectiveGain;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

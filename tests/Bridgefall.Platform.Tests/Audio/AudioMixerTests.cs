/*
 * Checks how a mixer stores volumes in decibels under exposed names and turns them into linear
 * gain through a chain of groups. Setters and getters report an unknown name by returning false
 * instead of throwing, and a group's effective gain is the product of its own gain and those of
 * its parents.
 */
using Bridgefall.Platform.Audio;

namespace Bridgefall.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Values are limited to the range -80 to 20 dB, so -200 reads back as -80 and 60 as 20.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", -10f, -10f)]
    [InlineData("BGMVolume", 5.5f, 5.5f)]
    [InlineData("EffVolume", -200f, -80f)]
    [InlineData("EffVolume", 60f, 20f)]
    public void Exposed_parameters_set_and_read_back_in_decibels(string parameter, float set, float expected)
    {
        var mixer = AudioMixer.CreateStandard();
        Assert.True(mixer.SetFloat(parameter, set));
        Assert.True(mixer.GetFloat(parameter, out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Unknown_parameters_and_non_numbers_are_refused()
    {
        var mixer = AudioMixer.CreateStandard();
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out var v));
        Assert.Equal(0f, v);
        mixer.SetFloat("MasterVolume", -3f);
        // A refused NaN leaves the earlier -3 in place.
        Assert.False(mixer.SetFloat("MasterVolume", float.NaN));
        mixer.GetFloat("MasterVolume", out v);
        Assert.Equal(-3f, v);
        Assert.False(new AudioMixer().HasParameter("MasterVolume"));
    }

    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. The floor of -80 counts as silence and gives 0, not
    /// 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    public void Decibels_convert_to_linear_gain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 4);
        if (gain > 0f)
        {
            Assert.Equal(db, AudioMixer.GainToDecibels(gain), 3);
        }
    }

    [Fact]
    public void Groups_multiply_into_master()
    {
        var mixer = AudioMixer.CreateStandard();
        var voices = mixer.AddGroup("Voices", mixer.Effects);
        mixer.Expose("VoiceVolume", voices);
        mixer.SetFloat("MasterVolume", -20f);
        mixer.SetFloat("EffVolume", -20f);
        mixer.SetFloat("VoiceVolume", 20f);
        // The chain multiplies as 10 × 0.1 × 0.1 = 0.1.
        Assert.Equal(0.1f, voices.EffectiveGain, 4);
        Assert.Same(mixer.Master, mixer.Music.Parent);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Voices", null));
    }
}

using Bridgefall.Game.Player;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Audio;

/// <summary>
/// Sounds a body's hits: whenever its white hit flash comes on, plays <see cref="Clip"/>. The flash already rests a
/// few frames between hits, so a body under steady fire knocks in a rhythm rather than a buzz. The flash may be made
/// at the body's first hit, so it is looked for until found.
/// </summary>
public sealed class HitSound : Component, IAwake, IUpdate
{
    public AudioClip? Clip;
    public float Volume = 1f;

    private AudioSource? speaker;
    private HitFlash? flash;
    private bool wasFlashing;

    public void Awake()
    {
        speaker = SceneObject.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.Volume = Volume;
        EffectSpeaker.OnEffects(Runtime, speaker);
    }

    public void Update()
    {
        flash ??= GetComponent<HitFlash>();
        var flashing = flash is { IsFlashing: true };
        if (flashing && !wasFlashing && Clip is not null && speaker is not null)
        {
            speaker.Clip = Clip;
            speaker.Play();
        }

        wasFlashing = flashing;
    }
}

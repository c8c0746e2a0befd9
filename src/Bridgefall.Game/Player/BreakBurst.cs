using System.Numerics;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>
/// The small pixel burst and sound of a break or a death: <see cref="Play"/> moves the burst to the spot, starts it
/// afresh and plays the sound once. It lives on an object of its own so that hiding the broken body does not hide it.
/// </summary>
public sealed class BreakBurst : Component
{
    public ParticleEffect? Burst;
    public AudioSource? Speaker;
    public AudioClip? Sound;

    public void Play(Vector3 at)
    {
        Runtime.Count("bursts");
        if (Burst is not null)
        {
            Burst.Stop();
            Burst.Clear();
            Burst.Transform.Position = at;
            Burst.Play();
        }

        if (Speaker is not null && Sound is not null)
        {
            Speaker.PlayOneShot(Sound);
        }
    }
}

using Bridgefall.Game.Player;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Audio;

/// <summary>
/// Sounds the player's gun: each wave its emitter fires plays the shot of the weapon in hand (no faster than
/// <see cref="MinInterval"/> apart, so the rapid rifle patters instead of droning), and taking a weapon other than the
/// starting one plays a short fanfare.
/// </summary>
public sealed class GunShotSound : Component, IAwake, ILateUpdate
{
    /// <summary>Real seconds between two shot sounds at the least.</summary>
    public const float MinInterval = 0.06f;

    public BulletEmitter? Emitter;

    private AudioSource? speaker;
    private AudioSource? fanfare;
    private long wavesHeard;
    private float lastShotAt = float.NegativeInfinity;
    private int? weaponSeen;

    public void Awake()
    {
        speaker = Speaker();
        fanfare = Speaker();
    }

    public void LateUpdate()
    {
        if (LifeRecord.InstanceLifeRecord is not { } record)
        {
            return;
        }

        var weapon = record.AttackIndex;
        if (weaponSeen is { } seen && seen != weapon && weapon != 0 && fanfare is not null)
        {
            fanfare.Clip = EffectSounds.WeaponTake;
            fanfare.Play();
        }

        weaponSeen = weapon;
        if (Emitter is null || speaker is null)
        {
            return;
        }

        var waves = Emitter.WavesFired;
        if (waves == wavesHeard)
        {
            return;
        }

        wavesHeard = waves;
        var now = Time.UnscaledNow;
        if (now - lastShotAt < MinInterval)
        {
            return;
        }

        lastShotAt = now;
        var shots = EffectSounds.Shots;
        speaker.Clip = shots[Math.Clamp(weapon, 0, shots.Count - 1)];
        speaker.Play();
    }

    private AudioSource Speaker()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return EffectSpeaker.OnEffects(Runtime, source);
    }
}

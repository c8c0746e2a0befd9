namespace Bridgefall.Platform.Projectiles;

/// <summary>A child pattern of an <see cref="EmitterProfile"/> and when it runs.</summary>
public sealed class SubEmitterSettings
{
    /// <summary>A sub-emitter without a profile, for object initialisers and data readers; validation reports it until <see cref="Profile"/> is set.</summary>
    public SubEmitterSettings()
    {
    }

    /// <summary>A sub-emitter running <paramref name="profile"/> at <paramref name="trigger"/>.</summary>
    public SubEmitterSettings(EmitterProfile profile, SubEmitterTrigger trigger)
    {
        Profile = profile;
        Trigger = trigger;
    }

    /// <summary>The child pattern; null fails <see cref="EmitterProfile.Validate"/>.</summary>
    public EmitterProfile? Profile { get; set; }

    /// <summary>When the child pattern runs.</summary>
    public SubEmitterTrigger Trigger { get; set; }
}

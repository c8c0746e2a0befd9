namespace Bridgefall.Platform.Projectiles;

/// <summary>A child pattern of an <see cref="EmitterProfile"/> and when it runs.</summary>
public sealed class SubEmitterSettings
{
    public SubEmitterSettings()
    {
    }

    public SubEmitterSettings(EmitterProfile profile, SubEmitterTrigger trigger)
    {
        Profile = profile;
        Trigger = trigger;
    }

    public EmitterProfile? Profile { get; set; }

    public SubEmitterTrigger Trigger { get; set; }
}

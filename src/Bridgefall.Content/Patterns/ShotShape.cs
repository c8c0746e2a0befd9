using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Content.Patterns;

/// <summary>
/// The steps an enemy's pattern sets on a profile's shot, chained after <see cref="EnemyOrbProfile.Make"/>, so that a
/// pattern states only its own numbers: <c>Make(...).Ring(14).Waves(3, 0.5f).Once().Ready()</c>. A step left out keeps
/// the shot's own default.
/// </summary>
public static class ShotShape
{
    /// <summary><paramref name="count"/> bullets spread over <paramref name="angle"/> degrees, aimed where the emitter faces.</summary>
    public static EmitterProfile Fan(this EmitterProfile profile, int count, float angle = 0f)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Shot.BulletCount = count;
        profile.Shot.FanAngle = angle;
        return profile;
    }

    /// <summary><paramref name="count"/> bullets evenly round a full circle.</summary>
    public static EmitterProfile Ring(this EmitterProfile profile, int count)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Shot.Spread = SpreadKind.Ring;
        profile.Shot.BulletCount = count;
        return profile;
    }

    /// <summary>Each shot comes as <paramref name="count"/> waves, <paramref name="interval"/> seconds apart.</summary>
    public static EmitterProfile Waves(this EmitterProfile profile, int count, float interval)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Shot.WaveCount = count;
        profile.Shot.WaveInterval = interval;
        return profile;
    }

    /// <summary>The aim turns <paramref name="degreesPerSecond"/> as the emitter fires.</summary>
    public static EmitterProfile Spin(this EmitterProfile profile, float degreesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Shot.SpinDegreesPerSecond = degreesPerSecond;
        return profile;
    }

    /// <summary>A shot every <paramref name="seconds"/> while the emitter fires.</summary>
    public static EmitterProfile Every(this EmitterProfile profile, float seconds)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Shot.RepeatInterval = seconds;
        return profile;
    }

    /// <summary>One shot a firing, no repeat.</summary>
    public static EmitterProfile Once(this EmitterProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Shot.Repeat = false;
        return profile;
    }

    /// <summary>The first shot waits <paramref name="seconds"/> after the emitter starts.</summary>
    public static EmitterProfile After(this EmitterProfile profile, float seconds)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Shot.StartDelay = seconds;
        return profile;
    }

    /// <summary>Checks the finished profile (see <see cref="EmitterProfile.EnsureValid"/>) and hands it back.</summary>
    public static EmitterProfile Ready(this EmitterProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.EnsureValid();
        return profile;
    }
}

using System.Numerics;
using Bridgefall.Platform.Core;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Plays the shot timeline of one profile: waves at their scheduled times (not at frame edges), so a wave that
/// falls inside a step is fired with the lag already flown and spirals keep an even step at any frame rate.
/// </summary>
internal sealed class PatternRunner
{
    /// <summary>Waves fired in one step at most, so a huge step cannot stall the frame.</summary>
    public const int MaxWavesPerStep = 64;

    public EmitterProfile Profile { get; private set; } = null!;

    public int ProfileSlot { get; private set; }

    /// <summary>Emitter slot the bullets are credited to, or -1.</summary>
    public int EmitterSlot { get; set; } = -1;

    public bool IsSubEmitter { get; private set; }

    public bool Playing { get; private set; }

    /// <summary>Seconds since play.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Pattern time of the next wave.</summary>
    public double NextWave { get; private set; }

    /// <summary>For a runner started by a bullet's death: where it fires from, and its heading in radians.</summary>
    public Vector3 FixedOrigin { get; set; }

    public float FixedHeading { get; set; }

    /// <summary>The dead bullet a death-started runner came from, told about the bullets it fires first.</summary>
    public Bullet Parent { get; set; }

    private int waveInBurst;

    public void Reset(EmitterProfile profile, int profileSlot, bool isSubEmitter)
    {
        Profile = profile;
        ProfileSlot = profileSlot;
        IsSubEmitter = isSubEmitter;
        Playing = false;
        Parent = default;
        Elapsed = 0;
        NextWave = 0;
        waveInBurst = 0;
    }

    public void Play()
    {
        if (Playing)
        {
            return;
        }

        Playing = true;
        Elapsed = 0;
        waveInBurst = 0;
        NextWave = Profile.Shot.StartDelay;
    }

    public void Stop() => Playing = false;

    /// <summary>
    /// A step covers [start, end): a wave falling on the end of a step fires at the start of the next, so a frame as
    /// long as the interval fires one wave. A zero step (a pattern started by a bullet's death) fires what is due now.
    /// </summary>
    private bool IsDue(float dt) => dt == 0f ? NextWave <= Elapsed : NextWave < Elapsed - 1e-7;

    /// <summary>Advances the timeline by <paramref name="dt"/> and fires every wave due.</summary>
    public void Advance(BulletWorld world, float dt, Vector3 origin, float heading)
    {
        if (!Playing)
        {
            return;
        }

        Elapsed += dt;
        var shot = Profile.Shot;
        for (var guard = 0; Playing && IsDue(dt) && guard < MaxWavesPerStep; guard++)
        {
            var lag = (float)(Elapsed - NextWave);
            var angle = heading + MathX.Deg2Rad * (shot.StartAngle + (float)(shot.SpinDegreesPerSecond * NextWave));
            world.FireWave(this, origin, angle, lag);
            waveInBurst++;
            if (waveInBurst < shot.WaveCount)
            {
                NextWave += shot.WaveInterval;
            }
            else if (shot.Repeat)
            {
                waveInBurst = 0;
                NextWave += shot.RepeatInterval;
            }
            else
            {
                Playing = false;
            }
        }

        if (Playing && IsDue(dt))
        {
            // Dropped the waves past the cap; resume from now rather than owing them.
            NextWave = Elapsed;
        }
    }
}

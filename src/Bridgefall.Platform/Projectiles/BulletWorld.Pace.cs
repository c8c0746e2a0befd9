namespace Bridgefall.Platform.Projectiles;

// Pace: one side's bullets can be made to fly slower (or faster) than their patterns say, world-wide.
public sealed partial class BulletWorld
{
    private uint pacedTags;
    private float pace = 1f;

    /// <summary>The tags whose bullets fly at <see cref="Pace"/>; 0 when every bullet flies as its pattern says.</summary>
    public uint PacedTags => pacedTags;

    /// <summary>The speed factor of bullets fired with one of <see cref="PacedTags"/>; 1 is the pattern's own speed.</summary>
    public float Pace => pace;

    /// <summary>
    /// Bullets fired from now on whose collision tags share a bit with <paramref name="tags"/> fly their pattern in
    /// slow (or quick) motion by <paramref name="factor"/>: speed and turn rates times the factor, acceleration times
    /// its square and lifetime divided by it, so they follow the same path to the same reach, only at another pace.
    /// Bullets already in flight keep theirs. A factor of 1 (or tags 0) turns pacing off.
    /// </summary>
    public void SetPace(uint tags, float factor)
    {
        if (!float.IsFinite(factor) || factor <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(factor), factor, "A pace must be a positive finite factor.");
        }

        pacedTags = factor == 1f ? 0u : tags;
        pace = pacedTags == 0u ? 1f : factor;
    }

    /// <summary>The factor a bullet fired with <paramref name="tags"/> flies at.</summary>
    private float PaceOf(uint tags) => (tags & pacedTags) != 0u ? pace : 1f;
}

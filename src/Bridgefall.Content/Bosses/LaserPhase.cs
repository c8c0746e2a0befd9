namespace Bridgefall.Content.Bosses;

/// <summary>What the summoner's laser look shows: nothing, the ground line before the sweep, or the beam.</summary>
public enum LaserPhase
{
    Off,
    Telegraph,
    Firing,
}

using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;

namespace Bridgefall.Content.Demos.RuntimeDemo;

/// <summary>Spawns an orb at a random spot near itself on a timed sequence, a few per second.</summary>
public sealed class DemoSpawner : Component, IStart
{
    /// <summary>Seconds between spawns.</summary>
    public float Interval { get; set; } = 0.25f;

    /// <summary>Half the width of the square orbs appear in.</summary>
    public float Spread { get; set; } = 4f;

    public void Start() => StartSequence(SpawnForever());

    private IEnumerator<Wait> SpawnForever()
    {
        while (true)
        {
            var random = Runtime.Random;
            var at = Transform.Position + new Vector3(random.Range(-Spread, Spread), 0f, random.Range(-Spread, Spread));
            Spawn(DemoOrbTemplate.Orb, at, Quaternion.Identity);
            yield return Wait.Seconds(Interval);
        }
    }
}

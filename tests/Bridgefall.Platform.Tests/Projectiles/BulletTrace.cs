using System.Numerics;
using Bridgefall.Platform.Projectiles;

namespace Bridgefall.Platform.Tests.Projectiles;

/// <summary>What a run of bullet steps did: every hit and recorded death in order, and a checksum per step.</summary>
internal sealed class BulletTrace
{
    public List<(long Frame, int Receiver, string Profile, Vector3 Point)> Hits { get; } = [];

    public List<(long Frame, string Profile, BulletDeathReason Reason, Vector3 Position)> Deaths { get; } = [];

    /// <summary>Per step: bullets in flight and a checksum of the exact bits of their positions and directions.</summary>
    public List<(int Count, ulong Checksum)> Steps { get; } = [];

    public long TotalHits { get; set; }

    private long frame;

    public void AddHit(long atFrame, int receiver, BulletHit hit) => Hits.Add((atFrame, receiver, hit.Bullet.Profile.Name, hit.Point));

    public void AddDeath(Bullet bullet, BulletDeathReason reason) => Deaths.Add((frame, bullet.Profile.Name, reason, bullet.Position));

    public void AddStep(BulletWorld world)
    {
        frame++;
        var view = world.GetRenderView();
        var sum = 14695981039346656037ul;
        for (var i = 0; i < view.Count; i++)
        {
            sum = Mix(sum, view.Positions[i]);
            sum = Mix(sum, view.Directions[i]);
        }

        Steps.Add((view.Count, sum));
    }

    /// <summary>
    /// An order-sensitive hash of what is discrete in the run (which receiver was hit by which pattern at which
    /// frame, which pattern died how, how many bullets flew), the same on any machine.
    /// </summary>
    public ulong DiscreteHash()
    {
        var h = 14695981039346656037ul;
        foreach (var (f, r, p, _) in Hits)
        {
            h = Mix(h, (ulong)f);
            h = Mix(h, (ulong)r);
            h = Mix(h, Stable(p));
        }

        foreach (var (f, p, reason, _) in Deaths)
        {
            h = Mix(h, (ulong)f);
            h = Mix(h, (ulong)reason);
            h = Mix(h, Stable(p));
        }

        foreach (var (count, _) in Steps)
        {
            h = Mix(h, (ulong)count);
        }

        return h;
    }

    public int DeathsOf(BulletDeathReason reason) => Deaths.Count(d => d.Reason == reason);

    private static ulong Mix(ulong h, Vector3 v)
    {
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Stable(string text)
    {
        var h = 14695981039346656037ul;
        foreach (var c in text)
        {
            h = Mix(h, c);
        }

        return h;
    }

    private static ulong Mix(ulong h, ulong value) => (h ^ value) * 1099511628211ul;
}

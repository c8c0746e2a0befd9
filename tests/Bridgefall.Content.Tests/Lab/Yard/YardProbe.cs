using System.Numerics;
using Bridgefall.Content.Lab.Yard;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Lab.Yard;

/// <summary>Opens the yard's demo scene headless (optionally with its driver) and reads the yard's side of it.</summary>
internal sealed class YardProbe
{
    public YardProbe(bool autoplay = false, ulong seed = 1)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.Runtime);
        if (autoplay)
        {
            AutoplaySystem.Enable(Host.Runtime);
        }

        Assert.True(Host.Runtime.Scenes.Load(LabYardDemoScene.SceneName), "the yard's demo scene did not load");
        Host.Step(2);
        Yard = LabYard.Find(Host.Runtime) ?? throw new InvalidOperationException("the scene holds no yard");
    }

    public HeadlessHost Host { get; }

    public LabYardParts Yard { get; }

    public MainMoveScript Player => Host.Runtime.FindFirst<MainMoveScript>(includeHidden: true)!;

    /// <summary>The top of the yard's ground straight below <paramref name="p"/>, found by a ray against the ground layer.</summary>
    public float GroundBelow(Vector3 p)
    {
        var origin = new Vector3(p.X, 10f, p.Z);
        Assert.True(PhysicsWorld.For(Host.Runtime).Raycast(origin, -Vector3.UnitY, out var hit, 30f, CreatureWiring.GroundMask), $"no ground below {p}");
        return hit.Point.Y;
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest ground collider's surface.</summary>
    public float DistanceToGround(Vector3 p)
    {
        var colliders = new Collider[16];
        var n = PhysicsWorld.For(Host.Runtime).OverlapSphere(p, 1.5f, colliders, CreatureWiring.GroundMask);
        var best = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            if (colliders[i].IsTrigger)
            {
                continue;
            }

            var q = colliders[i].ClosestPoint(p);
            var d = Vector3.Distance(p, q);
            if (d < 1e-5f)
            {
                // Inside: how deep under the top surface.
                d = MathF.Abs(colliders[i].Bounds.Max.Y - p.Y);
            }

            best = MathF.Min(best, d);
        }

        return best;
    }

    /// <summary>Holds the movement keys for a direction on the camera's heading ((0, 1) = W).</summary>
    public void HoldMove(Vector2 dir)
    {
        var s = Host.Runtime.Input;
        s.SetKey(Key.D, dir.X > 0f);
        s.SetKey(Key.A, dir.X < 0f);
        s.SetKey(Key.W, dir.Y > 0f);
        s.SetKey(Key.S, dir.Y < 0f);
    }

    /// <summary>Presses Tab for one frame and lets it go for the next, so taps in a row each count.</summary>
    public void TapTab()
    {
        Host.Input.Tap(Key.Tab);
        Host.Step(2);
    }
}

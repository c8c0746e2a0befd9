using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Asks whether the player would still stand on floor somewhere ahead, with the player's own floor probe (the one
/// that starts a fall) placed there, at steps along the way so that a gap between two islands is not stepped over.
/// </summary>
/// <remarks>
/// The navigation grid alone does not answer this: it is flat, so it still counts a sunk bridge (six units down) as
/// walkable, and it follows a rising or sinking bridge a frame late. <see cref="WayClear"/> asks the grid too where the
/// way ends, so a way into a rock or a tree is not taken either.
/// </remarks>
public sealed class FloorAhead
{
    /// <summary>Distance between two probes along a way: well under the narrowest strip of floor or gap.</summary>
    public const float Step = 0.5f;

    /// <summary>How far a hit throws the player back (its knock-back speed over its time), with a little room.</summary>
    public const float KnockbackReach = 1.8f;

    private readonly GameRuntime runtime;
    private MainMoveScript? player;

    public FloorAhead(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
    }

    /// <summary>The player whose probe is used (its offset, radius, reach and floor layers).</summary>
    public void Use(MainMoveScript player) => this.player = player;

    /// <summary>True when the player's floor probe would find floor with the player standing at <paramref name="point"/>.</summary>
    public bool At(Vector3 point)
    {
        if (player is null)
        {
            return true;
        }

        var physics = PhysicsWorld.For(runtime);
        return physics.SphereCast(point + player.rayOffset, player.RayR, -Vector3.UnitY, out _, player.Raydis, player.mapLay);
    }

    /// <summary>
    /// True when <paramref name="point"/> and the eight points <paramref name="reach"/> away from it round about are
    /// floor: a player standing there is not knocked off the floor by a hit.
    /// </summary>
    public bool Around(Vector3 point, float reach)
    {
        if (!At(point))
        {
            return false;
        }

        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            if (!At(point + new Vector3(MathF.Cos(a) * reach, 0f, MathF.Sin(a) * reach)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True when every point from <paramref name="from"/> along the flat unit <paramref name="way"/>, one
    /// <see cref="Step"/> apart, up to and with the end <paramref name="length"/> away, is floor.
    /// </summary>
    public bool Along(Vector3 from, Vector2 way, float length)
    {
        var dir = new Vector3(way.X, 0f, way.Y);
        for (var d = Step; d < length; d += Step)
        {
            if (!At(from + (dir * d)))
            {
                return false;
            }
        }

        return At(from + (dir * length));
    }

    /// <summary><see cref="Along"/>, and the navigation grid counts the end as walkable (no rock or tree stands there).</summary>
    public bool WayClear(Vector3 from, Vector2 way, float length) =>
        Along(from, way, length) && NavigationWorld.For(runtime).IsWalkable(from + (new Vector3(way.X, 0f, way.Y) * length));
}

using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Turns the colossus's laser about the boss while it is shown. Each time it comes on it starts a set angle to one
/// side of the player, so the beam sweeps towards them rather than appearing on top of them.
/// </summary>
public sealed class VoidBeamSweep : Component, IOnEnable, IUpdate
{
    public float DegreesPerSecond = 32f;
    public float StartOffsetDegrees = 70f;

    private float heading;

    public void OnEnable()
    {
        var player = Runtime.FindFirst<MainMoveScript>();
        var to = player is null ? Vector3.UnitZ : player.Transform.Position - Transform.Position;
        heading = MathF.Atan2(to.X, to.Z) - (StartOffsetDegrees * MathX.Deg2Rad);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }

    // Its own heading, set in world space: the boss turning to face the player does not drag the beam along.
    public void Update()
    {
        heading += DegreesPerSecond * MathX.Deg2Rad * Time.DeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }
}

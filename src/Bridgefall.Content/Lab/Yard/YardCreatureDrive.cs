using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Plays the creature for an autoplay: taps Tab until the creature is steered, walks it along the yard's route with
/// the movement keys (relative to the camera's heading, as a person would), and once the route is walked taps Tab
/// until the player has control again. Call <see cref="Drive"/> once a frame from a scene's driver; it writes Tab,
/// W/A/S/D and, while walking, the pointer (on the next route point, which the creature faces), and leaves the keys
/// released when <see cref="Done"/>.
/// </summary>
public sealed class YardCreatureDrive(LabYardParts parts)
{
    private const float Reached = 0.6f;
    private const float StuckSeconds = 6f;

    /// <summary>How fast the pointer swings round the creature toward the next point, degrees per second.</summary>
    private const float TurnDegreesPerSecond = 60f;

    private readonly LabYardParts yard = parts ?? throw new ArgumentNullException(nameof(parts));
    private bool tabDown;
    private float sinceProgress;
    private float bestDistance = float.PositiveInfinity;
    private Vector3 look;

    /// <summary>The route point the creature is walking to.</summary>
    public int NextWaypoint { get; private set; }

    /// <summary>Route points given up on because the creature made no headway toward them.</summary>
    public int Skipped { get; private set; }

    /// <summary>True once the route is walked and the player steers again.</summary>
    public bool Done { get; private set; }

    /// <summary>True while the route is being walked (the creature steered).</summary>
    public bool Walking => !Done && NextWaypoint < yard.Route.Count && yard.Mode == ControlMode.Creature;

    public void Drive(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        if (Done)
        {
            return;
        }

        var walked = NextWaypoint >= yard.Route.Count;
        var wanted = walked ? ControlMode.Player : ControlMode.Creature;
        if (yard.Mode != wanted)
        {
            Keys(input, 0f, 0f);
            tabDown = !tabDown;
            input.SetKey(Key.Tab, tabDown);
            return;
        }

        if (tabDown)
        {
            tabDown = false;
            input.SetKey(Key.Tab, false);
        }

        if (walked)
        {
            Keys(input, 0f, 0f);
            Done = true;
            return;
        }

        Walk(runtime);
    }

    private void Walk(GameRuntime runtime)
    {
        var body = yard.Creature.Transform.Position;
        var goal = yard.Route[NextWaypoint];
        var delta = new Vector3(goal.X - body.X, 0f, goal.Z - body.Z);
        var distance = delta.Length();
        if (distance < bestDistance - 0.05f)
        {
            bestDistance = distance;
            sinceProgress = 0f;
        }
        else
        {
            sinceProgress += runtime.Time.UnscaledDeltaTime;
        }

        if (distance < Reached || sinceProgress > StuckSeconds)
        {
            Skipped += distance < Reached ? 0 : 1;
            NextWaypoint++;
            bestDistance = float.PositiveInfinity;
            sinceProgress = 0f;
            Keys(runtime.Input, 0f, 0f);
            return;
        }

        // Into the camera's frame: the keys push along the camera's heading.
        var cam = Camera.Main(runtime);
        var yaw = cam is null ? Quaternion.Identity : PlayerMath.YawOf(cam.Transform.Rotation);
        var local = Vector3.Transform(delta / distance, Quaternion.Inverse(yaw));
        Keys(runtime.Input, Axis(local.X), Axis(local.Z));
        if (cam is not null)
        {
            // The body faces the pointer at once; the pointer swings round as a hand would, so the legs keep up.
            look = Turn(look == Vector3.Zero ? yard.Creature.Transform.Forward : look, delta / distance, TurnDegreesPerSecond * runtime.Time.UnscaledDeltaTime);
            var screen = cam.WorldToScreenPoint(body + (look * 2f));
            runtime.Input.SetPointer(new Vector2(screen.X, screen.Y));
        }
    }

    private static Vector3 Turn(Vector3 from, Vector3 to, float maxDegrees)
    {
        from = MathX.NormalizeSafe(new Vector3(from.X, 0f, from.Z));
        var angle = MathX.SignedAngle(from, to, Vector3.UnitY);
        var step = Math.Clamp(angle, -maxDegrees, maxDegrees);
        return from == Vector3.Zero ? to : Vector3.Transform(from, MathX.Yaw(step));
    }

    private static float Axis(float v) => v > 0.3f ? 1f : v < -0.3f ? -1f : 0f;

    /// <summary>Lets go of the movement keys the walk holds, as when it ends early (its time ran out).</summary>
    public static void LetGo(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Keys(input, 0f, 0f);
    }

    private static void Keys(InputState input, float h, float v)
    {
        input.SetKey(Key.D, h > 0f);
        input.SetKey(Key.A, h < 0f);
        input.SetKey(Key.W, v > 0f);
        input.SetKey(Key.S, v < 0f);
    }
}

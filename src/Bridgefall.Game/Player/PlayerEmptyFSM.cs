using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>
/// The fall: drops the player below the floor, then costs a point and returns it to the room centre. Something
/// solid under the player (a rock or a turret past the floor's edge) can stop the drop; then the fall either lands,
/// when the floor probe finds floor below, or times out after <see cref="HeldTimeout"/> seconds of being held and
/// ends as a full fall does, so the player is never left frozen on the prop.
/// </summary>
public sealed class PlayerEmptyFSM : StateHook
{
    private const string IsEmpty = "IsEmpty";

    public float WhereaboutsSpeed = 6f;
    public float ResetDis = 4f;
    public Vector3 startPos;
    public MainMoveScript? _mainMoveScript;
    public bool exitState;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(IsEmpty);

    /// <summary>Game seconds the drop may be held up before the fall is ended as if it had reached its depth.</summary>
    public float HeldTimeout = 1f;

    /// <summary>Game seconds the drop has been held up so far in this fall.</summary>
    public float heldSeconds;

    /// <summary>Game seconds since the fall began.</summary>
    public float fallSeconds;

    // A push back up smaller than this is rounding, not a prop holding the player.
    private const float HeldSlop = 1e-3f;

    private float lastY;

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        startPos = obj.Transform.Position;
        _mainMoveScript ??= obj.GetComponent<MainMoveScript>();
        exitState = false;

        // The blob marks where the body stands; a sinking body has left the ground it is drawn on.
        SetShadow(obj, false);
        heldSeconds = 0f;
        fallSeconds = 0f;
        lastY = startPos.Y;
    }

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(machine);
        if (exitState)
        {
            return;
        }

        var t = obj.Transform;
        var runtime = obj.Runtime;
        var dt = runtime.Time.DeltaTime;
        fallSeconds += dt;
        NoteLongestFall(runtime);

        // Last frame's drop was undone by a push-out: something solid holds the player up.
        var held = fallSeconds > dt && t.Position.Y > lastY + HeldSlop;
        heldSeconds = held ? heldSeconds + dt : 0f;
        if (held && _mainMoveScript is not null && _mainMoveScript.IsOverFloor())
        {
            runtime.Count("fallsLanded");
            machine.SetBool(IsEmpty, false);
            exitState = true;
            return;
        }

        if (heldSeconds >= HeldTimeout)
        {
            runtime.Count("fallsTimedOut");
            EndFall(machine, t);
            return;
        }

        t.Translate(new Vector3(0f, -WhereaboutsSpeed * dt, 0f), Space.World);
        lastY = t.Position.Y;
        if (Vector3.Distance(t.Position, startPos) >= ResetDis)
        {
            EndFall(machine, t);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        SetShadow(obj, true);
    }

    private static void SetShadow(SceneObject obj, bool shown)
    {
        if (obj.GetComponent<ShadowBlob>() is { } blob)
        {
            blob.Enabled = shown;
        }
    }

    private void EndFall(StateMachine machine, Transform t)
    {
        _mainMoveScript?.Fall();
        if (_mainMoveScript is not null)
        {
            t.Position = _mainMoveScript.NowMapPos;
        }

        machine.SetBool(IsEmpty, false);
        exitState = true;
    }

    // The longest fall so far, as a run figure: a fall that never ends shows here as a number that keeps growing.
    private void NoteLongestFall(GameRuntime runtime)
    {
        var stats = runtime.Stats;
        if (!stats.TryGetValue("longestFallSeconds", out var longest) || fallSeconds > longest)
        {
            stats["longestFallSeconds"] = fallSeconds;
        }
    }
}

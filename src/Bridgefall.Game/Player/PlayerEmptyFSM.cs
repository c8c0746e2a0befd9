using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>The fall: drops the player below the floor, then costs a point and returns it to the room centre.</summary>
public sealed class PlayerEmptyFSM : StateHook
{
    private const string IsEmpty = "IsEmpty";

    public float WhereaboutsSpeed = 6f;
    public float ResetDis = 4f;
    public Vector3 startPos;
    public MainMoveScript? _mainMoveScript;
    public bool exitState;

    public override void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(IsEmpty);

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        startPos = obj.Transform.Position;
        _mainMoveScript ??= obj.GetComponent<MainMoveScript>();
        exitState = false;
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
        t.Translate(new Vector3(0f, -WhereaboutsSpeed * obj.Runtime.Time.DeltaTime, 0f), Space.World);
        if (Vector3.Distance(t.Position, startPos) < ResetDis)
        {
            return;
        }

        _mainMoveScript?.Fall();
        if (_mainMoveScript is not null)
        {
            t.Position = _mainMoveScript.NowMapPos;
        }

        machine.SetBool(IsEmpty, false);
        exitState = true;
    }
}

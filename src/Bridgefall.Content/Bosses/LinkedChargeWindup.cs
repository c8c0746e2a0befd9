using System.Numerics;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The charge's wind-up: the body rears back facing the player while a danger line on the ground runs through the
/// player to where the charge will overshoot; at the end of the state it lowers the chooser's name and raises
/// "IsChongci".
/// </summary>
public sealed class LinkedChargeWindup : StateHook
{
    public string stateName = string.Empty;

    /// <summary>The line reaches this share of the body–player distance beyond the player.</summary>
    public float overshoot = 0.6f;

    public float raiseAt = 0.95f;

    private bool raised;

    public override void DeclareStateParameters(StateParameterUses uses)
    {
        uses?.Bool(Boss3StateParameters.IsChongci);
        if (stateName.Length > 0)
        {
            uses?.Bool(stateName);
        }
    }

    public override void OnStateEnter(StateMachine machine, SceneObject obj, StateInfo state) => raised = false;

    public override void OnStateUpdate(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(obj);
        var marker = obj.GetComponent<LinkedGroundMarker>();
        if (obj.GetComponent<EnemyAIProperty>()?.TargetObj is { } target)
        {
            var player = target.Transform.Position;
            EnemyChecks.FaceFlat(obj.Transform, player);
            var here = obj.Transform.Position;
            var end = player + (new Vector3(player.X - here.X, 0f, player.Z - here.Z) * overshoot);
            marker?.ShowLine(end, state.NormalizedTime);
        }

        if (!raised && state.NormalizedTime >= raiseAt)
        {
            raised = true;
            if (stateName.Length > 0)
            {
                machine.SetBool(stateName, false);
            }

            machine.SetBool(Boss3StateParameters.IsChongci, true);
        }
    }

    public override void OnStateExit(StateMachine machine, SceneObject obj, StateInfo state)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.GetComponent<LinkedGroundMarker>()?.Hide();
    }
}

using System.Numerics;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The working of a ground disc that follows its owner's state machine: each late update it asks a mark function
/// where the disc stands and shows, places and sizes it there (a third of its size when empty, all of it when full).
/// </summary>
internal sealed class GroundMarker
{
    private StateMachine? machine;
    private ModelRenderer? marker;

    /// <summary>Finds the machine above <paramref name="owner"/> and the disc on its own object.</summary>
    public void Find(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        machine = owner.GetComponentInParent<StateMachine>();
        marker = owner.GetComponent<ModelRenderer>();
    }

    public void Place(Transform transform, GroundMarkFunction mark)
    {
        if (machine is null || marker is null)
        {
            return;
        }

        var (show, fill, centre, radius) = mark(machine.CurrentStateName, machine.NormalizedTime);
        marker.Visible = show;
        if (show)
        {
            transform.LocalPosition = centre;
            var r = radius * (0.35f + (0.65f * fill));
            transform.LocalScale = new Vector3(r, 1f, r);
        }
    }
}

using System.Numerics;
using Bridgefall.Game.Creature;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>What <see cref="LabYard.Build"/> made, for the scene, its autoplay and tests.</summary>
/// <param name="Root">The yard's root object, at its centre on the ground it stands on.</param>
/// <param name="Creature">The big creature's body object.</param>
/// <param name="CreatureBody">Its walking body (keys, pointer turn, camera follow), switched by <see cref="Switch"/>.</param>
/// <param name="CreatureLegs">Its legs in stepping order.</param>
/// <param name="Critter">The small critter's body object.</param>
/// <param name="CritterBody">Its body component.</param>
/// <param name="Rig">The keyboard camera rig.</param>
/// <param name="Agent">The navigation test agent.</param>
/// <param name="Switch">The Tab control switch.</param>
/// <param name="Caption">The caption naming who is steered.</param>
/// <param name="Route">A walk over every kind of the yard's ground, in world space at the base's height.</param>
public sealed record LabYardParts(
    SceneObject Root,
    SceneObject Creature,
    CreatureController CreatureBody,
    IReadOnlyList<BuiltLeg> CreatureLegs,
    SceneObject Critter,
    BodyCtrl CritterBody,
    CameraConter Rig,
    NavAgent Agent,
    ControlSwitch Switch,
    ControlCaption Caption,
    IReadOnlyList<Vector3> Route)
{
    /// <summary>Who is steered now.</summary>
    public ControlMode Mode => Switch.Mode;

    /// <summary>The yard's centre on its base.</summary>
    public Vector3 Centre => Root.Transform.Position + new Vector3(0f, YardLayout.Lift, 0f);

    /// <summary>A point given in yard units from the centre, on the base, in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Centre + local;
}

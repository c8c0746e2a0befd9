using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// One leg as built: its object at the hip, its reach point (at hip height straight over the resting foothold, where
/// footholds are searched from), its foot goal, its resting foothold in the leg's space and the rig drawing it.
/// </summary>
public readonly record struct BuiltLeg(SceneObject Leg, Transform Reach, Transform FootGoal, Vector3 RestLocal, LegRig Rig);

using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>One leg as built: its object at the hip (the point footholds are searched from), its foot goal, and its resting foothold in the leg's space.</summary>
public readonly record struct BuiltLeg(SceneObject Leg, Transform FootGoal, Vector3 RestLocal, LegRig Rig);

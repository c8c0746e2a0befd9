namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Poses a model for a state: <paramref name="poses"/> arrives filled with every part's rest pose (in part order)
/// and the function moves the parts it animates. <paramref name="normalizedTime"/> counts loops (1.5 is halfway
/// through the second); <paramref name="time"/> is the game clock, for motion that ignores the state.
/// </summary>
public delegate void ModelPoseFunction(string state, float normalizedTime, float time, Span<PartPose> poses);

using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Creature;

/// <summary>The main camera as the creature's body components see it.</summary>
public static class CreatureView
{
    /// <summary>The main camera's transform: the main rendering camera's, else the first shown object tagged "MainCamera".</summary>
    public static Transform? MainCameraTransform(GameRuntime runtime, ref Transform? cache)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Camera.Main(runtime)?.Transform ?? MainCamera.Find(runtime, ref cache);
    }

    /// <summary>The main camera's heading about the vertical axis; none when there is no camera.</summary>
    public static Quaternion CameraYaw(GameRuntime runtime, ref Transform? cache)
    {
        var cam = MainCameraTransform(runtime, ref cache);
        return cam is null ? Quaternion.Identity : PlayerMath.YawOf(cam.Rotation);
    }
}

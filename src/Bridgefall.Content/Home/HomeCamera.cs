using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Home;

/// <summary>
/// The home scene's camera: it looks across the island from its near side, tilted down, with the island right of
/// the window's middle so the menu at the left covers only water. The menu camera drifts it with the pointer.
/// </summary>
public static class HomeCamera
{
    /// <summary>World units the camera drifts per pointer pixel: a few units across the whole window.</summary>
    public const float DriftPerPixel = 0.0015f;

    /// <summary>The window width the camera's rest is framed for.</summary>
    public const float ReferenceWidth = 1280f;

    public static readonly Vector3 Position = new(-21f, 16f, 8.5f);
    public static readonly Vector3 LookAt = new(0.5f, -1.5f, 4.4f);

    public static Camera Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = Position;
        obj.Transform.LookAt(LookAt);

        // The drift moves the camera by the pointer's x plus half the window's width, mirrored: at rest (the pointer
        // in the middle of a 1280-wide window) that is a whole width's worth, which the start takes back.
        obj.Transform.Position += new Vector3(0f, 0f, DriftPerPixel * ReferenceWidth);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        obj.AddComponent<MainUICameraMoveByMouse>().MoveCoefficientOf = DriftPerPixel;
        return camera;
    }
}

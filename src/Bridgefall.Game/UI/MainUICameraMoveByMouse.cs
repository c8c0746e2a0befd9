using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// Drifts the home scene's camera with the pointer: height follows the pointer's height, depth its horizontal
/// position mirrored, so the scenery behind the menu moves a little as the pointer does.
/// </summary>
public sealed class MainUICameraMoveByMouse : Component, IStart, IUpdate
{
    /// <summary>(0, half the screen height, half the screen width) in whole pixels.</summary>
    public Vector3 screenCenter;

    /// <summary>World units per pixel.</summary>
    public float MoveCoefficientOf = 0.01f;

    public Vector3 startPOs;

    private Vector2 centredFor;

    public void Start()
    {
        startPOs = Transform.Position;
        Centre(Runtime.Input.ScreenSize);
    }

    public void Update()
    {
        var size = Runtime.Input.ScreenSize;
        if (size != centredFor)
        {
            // A resized window moves the centre; keeping the old one would leave the camera off its rest.
            Centre(size);
        }

        Transform.Position = Offset(startPOs, MoveCoefficientOf, screenCenter, PointerUp(Runtime.Input.PointerPosition, size));
    }

    /// <summary>The screen centre as (0, height / 2, width / 2) with integer halves.</summary>
    public static Vector3 CentreOf(Vector2 screenSize) => new(0f, (int)screenSize.Y / 2, (int)screenSize.X / 2);

    /// <summary>The pointer in pixels from the bottom-left corner (the window reports it from the top left).</summary>
    public static Vector2 PointerUp(Vector2 windowPointer, Vector2 screenSize) => new(windowPointer.X, screenSize.Y - windowPointer.Y);

    /// <summary>The camera position for pointer <paramref name="m"/> (pixels, y up).</summary>
    public static Vector3 Offset(Vector3 start, float coefficient, Vector3 centre, Vector2 m) =>
        start + (coefficient * new Vector3(0f, m.Y - centre.Y, -m.X - centre.Z));

    private void Centre(Vector2 size)
    {
        centredFor = size;
        screenCenter = CentreOf(size);
    }
}

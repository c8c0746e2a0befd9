using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// A perspective camera at its object's pose, looking along the object's forward (+Z). Screen points are in
/// window pixels with the origin at the top left and Y growing down, as the pointer position is; the host sets
/// <see cref="ViewportOrigin"/> and <see cref="ViewportSize"/> to where the 3D picture lands in the window.
/// </summary>
public sealed class Camera : Component, IOnEnable, IOnDisable
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn, in world units.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Farthest distance drawn, in world units.</summary>
    public float FarClip { get; set; } = 300f;

    /// <summary>Cameras draw in ascending depth; the main camera is the lowest enabled one tagged "MainCamera".</summary>
    public int Depth { get; set; }

    /// <summary>Top-left corner of the picture in window pixels.</summary>
    public Vector2 ViewportOrigin { get; set; }

    /// <summary>Size of the picture in window pixels.</summary>
    public Vector2 ViewportSize { get; set; } = new(1280, 720);

    /// <summary>Width over height of <see cref="ViewportSize"/> (1 when it has no height).</summary>
    public float Aspect => ViewportSize.Y > 0f ? ViewportSize.X / ViewportSize.Y : 1f;

    /// <summary>The main camera of <paramref name="runtime"/>, or null when there is none.</summary>
    public static Camera? Main(GameRuntime runtime) => RenderWorld.For(runtime).MainCamera;

    /// <inheritdoc/>
    public void OnEnable() => RenderWorld.For(Runtime).Add(this);

    /// <inheritdoc/>
    public void OnDisable() => RenderWorld.For(Runtime).Remove(this);

    /// <summary>World to camera space: +X right, +Y up, +Z along the view.</summary>
    public Vector3 WorldToView(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// The window pixel a world point lands on; Z is its distance along the view (negative behind the camera,
    /// where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToView(world);
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var ndcX = v.X / (depth * tanHalf * Aspect);
        var ndcY = v.Y / (depth * tanHalf);
        return new Vector3(
            ViewportOrigin.X + ((ndcX * 0.5f) + 0.5f) * ViewportSize.X,
            ViewportOrigin.Y + (0.5f - (ndcY * 0.5f)) * ViewportSize.Y,
            v.Z);
    }

    /// <summary>The world point at distance <c>screen.Z</c> along the view behind the window pixel (X, Y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ViewDirectionThrough(new Vector2(screen.X, screen.Y));
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a window pixel.</summary>
    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        var dir = Vector3.Normalize(Vector3.Transform(ViewDirectionThrough(screen), Transform.Rotation));
        return new ViewRay(Transform.Position, dir);
    }

    /// <summary>Camera-space direction with Z = 1 through a window pixel.</summary>
    private Vector3 ViewDirectionThrough(Vector2 screen)
    {
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var w = ViewportSize.X <= 0f ? 1f : ViewportSize.X;
        var h = ViewportSize.Y <= 0f ? 1f : ViewportSize.Y;
        var ndcX = (((screen.X - ViewportOrigin.X) / w) - 0.5f) * 2f;
        var ndcY = (0.5f - ((screen.Y - ViewportOrigin.Y) / h)) * 2f;
        return new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
    }
}

using System.Globalization;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Click diagnostic: a left click casts from the main camera through the pointer and logs what it hits on "MouseClick".</summary>
public sealed class GunRotat : Component, IUpdate
{
    private VolumetricLine? line;
    private float lineUntil;

    public void Update()
    {
        if (line is not null && Time.UnscaledNow >= lineUntil)
        {
            line.Enabled = false;
        }

        if (!Runtime.Input.GetMouseButtonDown(MouseButton.Left))
        {
            return;
        }

        var cam = Camera.Main(Runtime);
        if (cam is null)
        {
            return;
        }

        var ray = cam.ScreenPointToRay(Runtime.Input.PointerPosition);
        var mask = PhysicsLayers.MaskOf(GameLayers.MouseClick);
        if (PhysicsWorld.For(Runtime).Raycast(ray.Origin, ray.Direction, out var hit, 1000f, mask))
        {
            // The debug line from the ray's origin to the hit point stays up for a second.
            line ??= SceneObject.AddComponent<VolumetricLine>();
            line.UseWorldSpace = true;
            line.SetPoints(ray.Origin, hit.Point);
            line.Color = new System.Numerics.Vector4(1f, 0.2f, 0.2f, 1f);
            line.Enabled = true;
            lineUntil = Time.UnscaledNow + 1f;
            Runtime.Count("clickHits");
            Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"({hit.Point.X:0.00}, {hit.Point.Y:0.00}, {hit.Point.Z:0.00})"));
        }
    }
}

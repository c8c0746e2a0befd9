using System.Globalization;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Click diagnostic: a left click casts from the main camera through the pointer and logs what it hits on "MouseClick".</summary>
public sealed class GunRotat : Component, IUpdate
{
    public void Update()
    {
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
        var mask = PhysicsLayers.MaskOf(PhysicsLayers.MouseClick);
        if (PhysicsWorld.Of(Runtime).Raycast(ray.Origin, ray.Direction, out var hit, 1000f, mask))
        {
            Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"({hit.Point.X:0.00}, {hit.Point.Y:0.00}, {hit.Point.Z:0.00})"));
        }
    }
}

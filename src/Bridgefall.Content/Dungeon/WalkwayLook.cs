using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>Turns a walkway's planks to run along the gap its bridge stretched it over.</summary>
public sealed class WalkwayLook : Component, IStart
{
    public MeshRenderer? Renderer;

    public void Start()
    {
        if (Renderer is null)
        {
            return;
        }

        var s = Transform.LocalScale;
        Renderer.Mesh = s.Z > s.X ? BridgeTemplates.AlongZ.Value : BridgeTemplates.AlongX.Value;
    }
}

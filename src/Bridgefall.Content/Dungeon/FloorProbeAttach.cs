using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Gives the player its floor probe once the level stands. The rooms are placed in the layout's start step and
/// start themselves a frame later; a probe that ran before then would tell the first room of the player before
/// that room had set itself up, and the room's own start would forget the visit.
/// </summary>
public sealed class FloorProbeAttach : Component, IUpdate
{
    public Vector3 PosOffset = new(0f, 1f, 0f);
    public float RayDis = 3f;

    public MapDetection? Probe { get; private set; }

    public void Update()
    {
        if (Probe is not null)
        {
            return;
        }

        Probe = SceneObject.AddComponent<MapDetection>();
        Probe.PosOffset = PosOffset;
        Probe.RayDis = RayDis;
        Probe.DetectionLayer = PhysicsLayers.MaskOf(GameLayers.Map);
        Enabled = false;
    }
}

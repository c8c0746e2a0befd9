using System.Numerics;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>The player's floor probe: each physics step it looks down and tells a newly entered room that the player came in.</summary>
public sealed class MapDetection : Component, IStart, IFixedUpdate
{
    public Vector3 PosOffset;
    public float RayDis;
    public int DetectionLayer;
    public ViewRay ray = new(Vector3.Zero, -Vector3.UnitY);
    public Levelmanager? NowMap;
    public RaycastHit[] hits = new RaycastHit[5];
    public int HitCount;
    public MainMoveScript? ThisMa;

    public void Start()
    {
    }

    public void FixedUpdate()
    {
    }

    public void SetNoeMapLeve(Transform HitTransform)
    {
    }
}

using System.Numerics;
using Bridgefall.Game.Core;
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

    private PhysicsWorld? physics;

    public void Start()
    {
        ThisMa ??= GetComponent<MainMoveScript>();
        ray = new ViewRay(Transform.Position + PosOffset, -Vector3.UnitY);
    }

    public void FixedUpdate()
    {
        physics ??= PhysicsWorld.Of(Runtime);
        ray = new ViewRay(Transform.Position + PosOffset, -Vector3.UnitY);
        HitCount = physics.RaycastAll(ray.Origin, ray.Direction, hits, RayDis, DetectionLayer);
        for (var i = 0; i < HitCount; i++)
        {
            if (hits[i].SceneObject.Tag == GameTags.Map)
            {
                SetNoeMapLeve(hits[i].Transform);
            }
        }
    }

    /// <summary>Hands a floor hit over: the room it belongs to, when it is not the room last told, is told the player came in.</summary>
    public void SetNoeMapLeve(Transform HitTransform)
    {
        ArgumentNullException.ThrowIfNull(HitTransform);
        var floor = HitTransform.SceneObject;
        var room = floor.GetComponent<Levelmanager>() ?? floor.GetComponent<CollSubToParen>()?._levelmanager;
        if (room is null || room == NowMap)
        {
            return;
        }

        NowMap = room;
        if (ThisMa is not null)
        {
            room.OnPlayerCollisionEnter(ThisMa);
        }
    }
}

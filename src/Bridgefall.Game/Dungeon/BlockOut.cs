using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>View clearing: at an interval, fades the tagged objects on the line from the player to the viewpoint.</summary>
public sealed class BlockOut : Component, IStart
{
    public Transform? Target;
    public float TestingInterval = 2f;
    public Vector3 TargetOffset;
    public float AlongWith;
    public string tagName = string.Empty;
    public Dictionary<Material, float> LastMaterDic = [];
    public List<SceneObject> lastColliderObject = [];
    public List<SceneObject> colliderObject = [];
    public RaycastHit[] hits = new RaycastHit[10];

    public void Start()
    {
    }

    public void BlockOutUpdate()
    {
    }
}

using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;

namespace Bridgefall.Game.Dungeon;

/// <summary>
/// View clearing: at an interval, fades the tagged objects on the line from the player to the viewpoint (this
/// component's object) by lowering the alpha of "_BaseColor", and gives objects that no longer block their alpha back.
/// </summary>
/// <remarks>
/// An object hit through two colliders is listed once, and an alpha already stored is never overwritten by the faded
/// one, so nothing stays see-through for good. A renderer is given its own copies of its materials before its first
/// fade: the materials a template hands out are shared by every copy, and fading one would fade them all.
/// </remarks>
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

    private readonly HashSet<MeshRenderer> ownMaterials = [];

    public void Start()
    {
        LastMaterDic.Clear();
        colliderObject.Clear();
        lastColliderObject.Clear();
        Target ??= Runtime.FindFirst<MainMoveScript>()?.Transform;
        StartSequence(CheckAtInterval());
    }

    /// <summary>One check: fades what newly blocks the view of the player and restores what no longer does.</summary>
    public void BlockOutUpdate()
    {
        Target ??= Runtime.FindFirst<MainMoveScript>()?.Transform;
        if (Target is null)
        {
            return;
        }

        var start = Target.Position + TargetOffset;
        var toView = Transform.Position - start;
        var distance = toView.Length();
        var found = distance > 1e-6f
            ? PhysicsWorld.Of(Runtime).RaycastAll(start, toView / distance, hits, distance, PhysicsLayers.AllLayers)
            : 0;

        colliderObject.Clear();
        for (var i = 0; i < found; i++)
        {
            var obj = hits[i].SceneObject;
            if (obj.Tag == tagName && !colliderObject.Contains(obj))
            {
                colliderObject.Add(obj);
            }
        }

        foreach (var obj in colliderObject)
        {
            if (!lastColliderObject.Remove(obj))
            {
                Fade(obj);
            }
        }

        foreach (var obj in lastColliderObject)
        {
            Restore(obj);
        }

        lastColliderObject.Clear();
        lastColliderObject.AddRange(colliderObject);
    }

    private IEnumerator<Wait> CheckAtInterval()
    {
        while (true)
        {
            yield return Wait.Seconds(TestingInterval);
            BlockOutUpdate();
        }
    }

    private void Fade(SceneObject obj)
    {
        var renderer = obj.GetComponentInChildren<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        OwnMaterials(renderer);
        foreach (var material in renderer.Materials)
        {
            LastMaterDic.TryAdd(material, material.GetColor(MaterialProperties.BaseColor).W);
            material.SetAlpha(MaterialProperties.BaseColor, AlongWith);
        }
    }

    private void Restore(SceneObject obj)
    {
        var renderer = obj.GetComponentInChildren<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        foreach (var material in renderer.Materials)
        {
            material.SetAlpha(MaterialProperties.BaseColor, LastMaterDic.Remove(material, out var alpha) ? alpha : 1f);
        }
    }

    private void OwnMaterials(MeshRenderer renderer)
    {
        if (!ownMaterials.Add(renderer))
        {
            return;
        }

        var materials = renderer.Materials;
        for (var i = 0; i < materials.Count; i++)
        {
            var own = materials[i].Clone();
            own.Name = materials[i].Name + " (own)";
            materials[i] = own;
        }
    }
}

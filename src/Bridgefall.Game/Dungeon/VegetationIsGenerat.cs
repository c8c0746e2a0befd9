using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>
/// Dresses a room copy with decoration items on its floor, at most one item per frame. Each kind of
/// <see cref="allVegetation"/> places a random number of items on spots around the room centre where the floor is
/// found below the spot and again <see cref="VegetationData.PutOnTheR"/> further out; a failed spot is tried again
/// next frame. The colliders of placed items go to the room's encounter controller, off outside room 0.
/// </summary>
public sealed class VegetationIsGenerat : Component, IStart, IUpdate
{
    public List<VegetationData> GeneralAllVegetation = [];
    public List<VegetationData> bosRoomallVegetation = [];
    public Levelmanager? SelfLevelmanager;
    public float RadiusOf;
    public RoomM? thisRoom;
    public Vector3 mapPos;
    public int count;
    public int index;
    public List<VegetationData> allVegetation = [];

    private readonly List<Collider> itemColliders = [];
    private bool started;

    /// <summary>True once every kind of the list in use has been placed.</summary>
    public bool IsComplete => started && index >= allVegetation.Count;

    public void Start()
    {
        started = true;
        index = 0;
        thisRoom ??= GetComponent<RoomM>();
        allVegetation = thisRoom is { IsBoosRoom: true } ? bosRoomallVegetation : GeneralAllVegetation;
        count = allVegetation.Count > 0 ? DrawCount(allVegetation[0]) : 0;
        SelfLevelmanager ??= GetComponent<Levelmanager>();
        var directory = Runtime.FindFirst<RanomRoom>();
        mapPos = directory is not null && thisRoom is not null ? directory.GetRoomPos(thisRoom.Iindex) : Transform.Position;
    }

    public void Update()
    {
        // The end is tested before the list is read: an empty or finished list does nothing.
        if (index >= allVegetation.Count)
        {
            return;
        }

        // A count below 0 (a kind whose range starts below 0) places nothing rather than one stray item.
        var kind = allVegetation[index];
        if (count > 0)
        {
            TryPlace(kind);
            if (count > 0)
            {
                return;
            }
        }

        index++;
        if (index < allVegetation.Count)
        {
            count = DrawCount(allVegetation[index]);
        }
    }

    // The level's own stream when one is in play, so the same run seed dresses the level the same way.
    private RandomSource Draws => CurrentRun.For(Runtime).LayoutDraws ?? Runtime.Random;

    private int DrawCount(VegetationData kind) => Draws.Range(kind.minNumberOf, kind.maxNumberOf);

    private void TryPlace(VegetationData kind)
    {
        if (kind.ItemsObj is null)
        {
            // Nothing to place: the kind is done rather than retried for ever.
            count = 0;
            return;
        }

        var yaw = Draws.Range(0, 360);
        var turned = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        var direction = Flat(turned);
        var distance = Draws.Range(kind.minR, RadiusOf);
        var spot = new Vector3(mapPos.X + (direction.X * distance), kind.rayH, mapPos.Z + (direction.Z * distance));
        var length = 2f * MathF.Abs(kind.rayH - mapPos.Y);
        if (!FloorBelow(spot, length, out var floor))
        {
            return;
        }

        var outward = floor - mapPos;
        var outwardLength = outward.Length();
        var margin = outwardLength > 1e-6f ? outward / outwardLength : Vector3.Zero;
        var marginSpot = (floor + (margin * kind.PutOnTheR)) with { Y = kind.rayH };
        if (!FloorBelow(marginSpot, length, out _))
        {
            return;
        }

        var rotation = kind.RandomRotat
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, Draws.Range(0, 360) * (MathF.PI / 180f))
            : Quaternion.Identity;
        var item = Spawn(kind.ItemsObj, floor + kind.posOffset, rotation);
        HandOverColliders(item);
        if (kind.BZoom)
        {
            var s = Draws.Range(kind.minZoom, kind.maxZoom);
            item.Transform.LocalScale = new Vector3(s, s, s);
        }

        count--;
    }

    private bool FloorBelow(Vector3 from, float length, out Vector3 point)
    {
        var physics = PhysicsWorld.For(Runtime);
        if (physics.Raycast(from, -Vector3.UnitY, out var hit, length, triggers: TriggerQuery.Ignore)
            && hit.SceneObject.Tag == GameTags.Map)
        {
            point = hit.Point;
            return true;
        }

        point = default;
        return false;
    }

    private void HandOverColliders(SceneObject item)
    {
        itemColliders.Clear();
        if (item.GetComponents(itemColliders) == 0 || SelfLevelmanager is null)
        {
            return;
        }

        // The player starts in room 0; every other room switches its items' colliders on when the player enters.
        var on = thisRoom is null || thisRoom.Iindex == 0;
        foreach (var collider in itemColliders)
        {
            SelfLevelmanager.ThisRoomCollider.Add(collider);
            collider.Enabled = on;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        var length = flat.Length();
        return length > 1e-6f ? flat / length : Vector3.Zero;
    }
}

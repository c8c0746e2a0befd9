using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Encounters;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>
/// The level's layout generator and directory: places the room copies by a random walk on a grid, measures their
/// depths, links side-by-side rooms with bridges, marks the deepest room as the boss room and sizes the water plane.
/// </summary>
public sealed class RanomRoom : Component, IStart
{
    /// <summary>A step of the walker; note that the rooms' side tables use another order (+z, +x, −z, −x).</summary>
    public enum Direction
    {
        up = 0,
        down = 1,
        left = 2,
        right = 3,
    }

    /// <summary>Bridges are keyed by a bit per room in an int, so a level holds at most this many rooms.</summary>
    public const int MaxRooms = 32;

    /// <summary>The vector property of the lava material that takes the plane's tiling.</summary>
    public const string LavaTilingProperty = "_Tiling";

    public SceneObject? waterObj;
    public bool IsLava;
    public float yPosPffset;
    public float ZoomMultiples;
    public List<Template> roomTemplates = [];
    public int roomNumber;
    public Transform? generatorPoint;
    public Vector3 sartPos;
    public float xOffset;
    public float zOffset;
    public Template? PlatformMGameObj;
    public List<SceneObject> BossRoomActive = [];
    public List<Vector3> PosOffset = [];
    public List<SceneObject> BossList = [];
    public List<Vector3> BossPosOffset = [];
    public SceneObject? PortalObj;
    public float portYOffset;
    public float MaxOffset;
    public Direction direction;
    public List<SceneObject> rooms = [];
    public List<Vector3> roomPos = [];
    public int boosRoomIndex;
    public Dictionary<int, SceneObject> allPlatformMGameObj = [];
    public int maxStepLength;
    public Levelmanager? lastLeve;
    public List<Collider> AllPlatformColliders = [];

    private bool roomsPlaced;
    private bool linked;

    public void Start()
    {
        PlaceRoomsNow();
        LinkRoomsNow();
    }

    /// <summary>Places the room copies now (a level's build does, to report it); Start then skips it.</summary>
    public void PlaceRoomsNow()
    {
        if (roomsPlaced)
        {
            return;
        }

        roomsPlaced = true;
        generatorPoint ??= Runtime.CreateObject("RoomWalker").Transform;
        sartPos = generatorPoint.Position;
        AllPlatformColliders = [];
        MaxOffset = MathF.Max(xOffset, zOffset);
        PlaceRooms();
    }

    /// <summary>Measures depths, builds the bridges, marks the boss room and sizes the water, once.</summary>
    public void LinkRoomsNow()
    {
        if (linked)
        {
            return;
        }

        PlaceRoomsNow();
        linked = true;
        LookingForBossRoom();
        MarkBossRoom();
        SizeWaterPlane();
    }

    // The level's own stream when one is in play, so the same run seed lays the same level out.
    private RandomSource Draws => CurrentRun.For(Runtime).LayoutDraws ?? Runtime.Random;

    public Vector3 GetRoomPos(int i) =>
        i >= 0 && i < roomPos.Count ? roomPos[i] : new Vector3(-99f, -99f, -99f);

    public int GetMaxStepLength() => maxStepLength;

    public void SetPlatformState(int key, bool IsUp)
    {
        if (allPlatformMGameObj.TryGetValue(key, out var bridge))
        {
            bridge.GetComponent<PlatformMaage>()?.SetStartMove(IsUp);
        }
    }

    public void OpenNextRoom(int roomIndex)
    {
        if (PortalObj is null)
        {
            return;
        }

        PortalObj.Transform.Position = GetRoomPos(roomIndex) + new Vector3(0f, portYOffset, 0f);
        PortalObj.SetActive(true);
        PortalObj.GetComponentInChildren<ParticleEffect>()?.Play();
    }

    public bool PosHaveRoom(Vector3 pos)
    {
        var near = MaxOffset * 0.5f;
        foreach (var p in roomPos)
        {
            if (Vector3.Distance(p, pos) < near)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Walks the walker on, one grid step at a time through occupied cells, until it stands on a free one.</summary>
    public void ChangePointPos()
    {
        var walker = generatorPoint ??= Runtime.CreateObject("RoomWalker").Transform;
        do
        {
            direction = (Direction)Draws.Range(0, 4);
            walker.Position += direction switch
            {
                Direction.up => new Vector3(0f, 0f, zOffset),
                Direction.down => new Vector3(0f, 0f, -zOffset),
                Direction.left => new Vector3(-xOffset, 0f, 0f),
                _ => new Vector3(xOffset, 0f, 0f),
            };
        }
        while (PosHaveRoom(walker.Position));
    }

    /// <summary>Measures every room's depth from the first by a breadth-first walk, linking side-by-side rooms on the way.</summary>
    public void LookingForBossRoom()
    {
        if (rooms.Count == 0 || rooms[0].GetComponent<RoomM>() is not { } first)
        {
            return;
        }

        first.StepLength = 0;
        List<SceneObject> frontier = [rooms[0]];
        while (frontier.Count > 0)
        {
            List<SceneObject> next = [];
            foreach (var room in frontier)
            {
                IsNewPos(room, next);
            }

            frontier = next;
        }
    }

    /// <summary>
    /// Gives every unmeasured room within one step of <paramref name="roomx"/> the next depth (appending it to
    /// <paramref name="tags"/>), enters each side-by-side room in its side table and builds the bridge to it once.
    /// </summary>
    public void IsNewPos(SceneObject roomx, List<SceneObject> tags)
    {
        ArgumentNullException.ThrowIfNull(roomx);
        ArgumentNullException.ThrowIfNull(tags);
        if (roomx.GetComponent<RoomM>() is not { } p)
        {
            return;
        }

        var at = roomx.Transform.Position;
        var reach = MaxOffset + 0.1f;
        var half = MaxOffset * 0.5f;
        for (var i = 0; i < rooms.Count; i++)
        {
            var there = roomPos[i];
            if (Vector3.Distance(there, at) >= reach || rooms[i].GetComponent<RoomM>() is not { } q)
            {
                continue;
            }

            if (q.StepLength < 0)
            {
                q.StepLength = p.StepLength + 1;
                tags.Add(rooms[i]);
            }

            var dx = there.X - at.X;
            var dz = there.Z - at.Z;
            var side = dx > half ? 1 : dx < -half ? 3 : dz > half ? 0 : dz < -half ? 2 : -1;
            if (side < 0)
            {
                continue;
            }

            p.dirDoor[side] = q.Iindex;
            var key = PairKey(p.Iindex, q.Iindex);
            if (!allPlatformMGameObj.ContainsKey(key) && PlatformMGameObj is not null)
            {
                BuildBridge(key, Anchor(p, side, at), Anchor(q, (side + 2) % 4, there));
            }
        }
    }

    /// <summary>The bridge key of the room pair: a bit per room index, shifts taken modulo 32.</summary>
    public static int PairKey(int a, int b) => (1 << (a & 31)) | (1 << (b & 31));

    private void PlaceRooms()
    {
        var count = roomTemplates.Count == 0 ? 0 : Math.Clamp(roomNumber, 0, MaxRooms);
        if (roomNumber > MaxRooms)
        {
            Runtime.Log.Warning($"RanomRoom '{Name}': {roomNumber} rooms asked for, {MaxRooms} placed (bridge keys hold {MaxRooms} rooms).");
        }

        var walker = generatorPoint!;
        for (var i = 0; i < count; i++)
        {
            var template = roomTemplates[Draws.Range(0, roomTemplates.Count)];
            var room = Spawn(template, walker.Position, Quaternion.Identity);
            rooms.Add(room);
            if (room.GetComponent<RoomM>() is { } record)
            {
                record.Iindex = rooms.Count - 1;
            }

            roomPos.Add(walker.Position);
            ChangePointPos();
        }
    }

    private void MarkBossRoom()
    {
        if (rooms.Count == 0)
        {
            return;
        }

        var choice = 0;
        for (var c = 0; c < rooms.Count; c++)
        {
            var depth = Depth(c);
            if (Depth(choice) < depth)
            {
                choice = c;
                maxStepLength = depth;
            }
        }

        boosRoomIndex = choice;
        if (rooms[choice].GetComponent<RoomM>() is { } boss)
        {
            boss.IsBoosRoom = true;
        }

        if (Runtime.FindFirst<MainMoveScript>() is { } player)
        {
            player.MaxLength = maxStepLength;
        }
    }

    private int Depth(int index) => rooms[index].GetComponent<RoomM>()?.StepLength ?? -1;

    private void SizeWaterPlane()
    {
        if (waterObj is null)
        {
            return;
        }

        var t = waterObj.Transform;
        t.Position = new Vector3(0f, yPosPffset, 0f);
        var c = MaxOffset * roomNumber * ZoomMultiples;
        t.LocalScale = new Vector3(c, t.LocalScale.Y, c);
        if (IsLava && waterObj.GetComponentInChildren<MeshRenderer>() is { Material: { } shared } renderer)
        {
            // The plane's own copy: the shared look must not change under other objects.
            var own = shared.Clone();
            own.SetVector(LavaTilingProperty, new Vector4(c, c, 0f, 0f));
            renderer.Material = own;
        }
    }

    private static Vector3 Anchor(RoomM room, int side, Vector3 fallback) =>
        side < room.DirList.Count && room.DirList[side] is { } anchor ? anchor.Position : fallback;

    private void BuildBridge(int key, Vector3 from, Vector3 to)
    {
        var bridge = Spawn(PlatformMGameObj!, Vector3.Zero, Quaternion.Identity);
        allPlatformMGameObj[key] = bridge;
        if (bridge.GetComponent<PlatformMaage>() is { } platform)
        {
            platform.StartPos = from;
            platform.EndPos = to;
            platform.SetStartMove(true);
        }
    }
}

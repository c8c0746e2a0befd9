using System.Numerics;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Physics;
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

    public void Start()
    {
    }

    public Vector3 GetRoomPos(int i) =>
        i >= 0 && i < roomPos.Count ? roomPos[i] : new Vector3(-99f, -99f, -99f);

    public int GetMaxStepLength() => maxStepLength;

    public void SetPlatformState(int key, bool IsUp)
    {
    }

    public void OpenNextRoom(int roomIndex)
    {
    }

    public bool PosHaveRoom(Vector3 pos)
    {
        return false;
    }

    public void ChangePointPos()
    {
    }

    public void LookingForBossRoom()
    {
    }

    public void IsNewPos(SceneObject roomx, List<SceneObject> tags)
    {
    }
}

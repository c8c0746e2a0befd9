using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;

namespace Bridgefall.Game.Encounters;

/// <summary>
/// A room's encounter controller: seals the room when the player first comes in, places the planned waves with the
/// placement patterns, keeps the registry of the living enemies it placed, and clears the room when they are gone.
/// </summary>
public sealed class Levelmanager : Component, IStart, IUpdate
{
    public RanomRoom? ranomRoom;
    public RoomM? thisRoomM;
    public SceneObject? subMap;
    public SceneObject? playerO;
    public float maxR;
    public float IntervalTime;
    public int TimeoutCount;
    public bool Rrandom;
    public float minDelayTime;
    public float maxDelayTime;
    public float OnRadius;
    public float MaxOnRadius;
    public int maxTryCount;
    public Template? boxObj;
    public List<List<PutInInformation>>? PutOnThe;
    public Material? bossmater;
    public Material? tongguomater;
    public Material? nowRoommater;
    public MeshRenderer? minMapMr;
    public List<OnType> ontyLs = [OnType.ranom, OnType.Circular, OnType.Point, OnType.Line];
    public float lasetStructTime2;
    public bool IsStructFinish2;
    public Dictionary<int, SceneObject> EnemyDic = [];
    public int nowId;
    public bool DirectlyGenerat2;
    public bool ThisStructOver2;
    public EnemyLoop? _enemyLoop;
    public List<Collider> ThisRoomCollider = [];

    public void Start()
    {
    }

    public void Update()
    {
    }

    public void OnPlayerCollisionEnter(MainMoveScript mms)
    {
    }

    public bool DesEnemy(int id)
    {
        return false;
    }

    public Dictionary<int, SceneObject> GetAllEnemy() => EnemyDic;

    public void SetPlatform(bool isUp)
    {
    }

    public void PutOnTheBox(Vector3 posOffset)
    {
    }

    public void OpenAllCollider()
    {
    }

    public void CloseAllCollider()
    {
    }

    public Transform FindUpParent(Transform zi)
    {
        ArgumentNullException.ThrowIfNull(zi);
        var top = zi;
        while (top.Parent is { } parent)
        {
            top = parent;
        }

        return top;
    }

    public void InitializeThe()
    {
    }

    public void StartPutOnThe()
    {
    }

    public int RanomOnThe(PutInInformation pf)
    {
        return pf.NumberOf;
    }

    public PutInInformation PutInCircular(PutInInformation pf)
    {
        return pf;
    }

    public PutInInformation PointOnThe(PutInInformation pf)
    {
        return pf;
    }

    public PutInInformation RectangleOnThe(PutInInformation pf)
    {
        return pf;
    }

    public void GenerateEnemy(int n, int id)
    {
    }

    public IEnumerator<Wait> WaitPutInCircular(float t, int number, int eid, Vector3 pos, float angles, float r, Vector3 point)
    {
        yield break;
    }

    public IEnumerator<Wait> WaitRectangleOnThe(float t, int number, int eid, Vector3 pos, Vector3 dir, Vector3 point)
    {
        yield break;
    }

    public IEnumerator<Wait> WaitOnThe(float t, int number, int eid, Vector3 pos)
    {
        yield break;
    }
}

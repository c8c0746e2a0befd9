using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Encounters;

/// <summary>
/// A room's encounter controller: seals the room when the player first comes in, places the planned waves with the
/// placement patterns, keeps the registry of the living enemies it placed, and clears the room when they are gone.
/// </summary>
public sealed partial class Levelmanager : Component, IStart, IUpdate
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

    // Starts empty; the dressing may register its colliders before this controller's first frame, so it is not
    // replaced here.
    public List<Collider> ThisRoomCollider = [];

    // Enemies that running timed sequences still have to place: while any are due the room cannot clear.
    private int pendingPlacements;
    private bool cleared;
    private bool headWaveBegun;

    /// <summary>True once the room has been won; it never starts again.</summary>
    public bool IsCleared => cleared;

    /// <summary>Enemies still to come from this room's running timed sequences.</summary>
    public int PendingPlacements => pendingPlacements;

    private bool IsBossRoom => thisRoomM is { IsBoosRoom: true };

    public void Start()
    {
        // The flags start false from their initializers and are not reset here: the floor probe may report the
        // player in a physics step that comes before this room's first frame, and that entry must stand.
        ResolveReferences();
        if (IsBossRoom && !cleared)
        {
            SetTile(bossmater);
        }
    }

    public void Update()
    {
        if (!cleared && EnemyDic.Count > 0)
        {
            ForgetRemovedEnemy();
        }

        if (ThisStructOver2 || !IsStructFinish2)
        {
            return;
        }

        if (IsBossRoom)
        {
            BringOutBosses();
            ThisStructOver2 = true;
            ReleaseWhenEmpty();
            return;
        }

        if (DirectlyGenerat2
            || EnemyDic.Count == 0
            || (Time.Now - lasetStructTime2 >= IntervalTime && EnemyDic.Count <= TimeoutCount))
        {
            StartPutOnThe();
        }
    }

    public void OnPlayerCollisionEnter(MainMoveScript mms)
    {
        ArgumentNullException.ThrowIfNull(mms);
        ResolveReferences();
        mms.NowMapPos = RoomPosition();
        mms.nowMaxLength = Math.Max(mms.nowMaxLength, thisRoomM?.StepLength ?? 0);
        if (!ThisStructOver2 && !IsStructFinish2)
        {
            SetBridgeColliders(false);
            IsStructFinish2 = true;
            lasetStructTime2 = Time.Now;
            DirectlyGenerat2 = false;
            SetPlatform(false);
            if (!IsBossRoom)
            {
                SetTile(nowRoommater);
            }

            Runtime.Count("roomsEntered");
        }

        if (ranomRoom is null || !ReferenceEquals(ranomRoom.lastLeve, this))
        {
            OpenAllCollider();
        }
    }

    public bool DesEnemy(int id)
    {
        if (!EnemyDic.Remove(id, out var enemy))
        {
            return false;
        }

        if (!enemy.IsDestroyed)
        {
            enemy.SetActive(false);
        }

        ReleaseWhenEmpty();
        return true;
    }

    public Dictionary<int, SceneObject> GetAllEnemy() => EnemyDic;

    public void SetPlatform(bool isUp)
    {
        if (thisRoomM is null || ranomRoom is null)
        {
            return;
        }

        foreach (var neighbour in thisRoomM.dirDoor)
        {
            if (neighbour >= 0)
            {
                ranomRoom.SetPlatformState((1 << (neighbour & 31)) | (1 << (thisRoomM.Iindex & 31)), isUp);
            }
        }
    }

    public void PutOnTheBox(Vector3 posOffset)
    {
        if (boxObj is null)
        {
            return;
        }

        var chest = Runtime.Spawn(boxObj, RoomPosition() + posOffset, Quaternion.Identity);
        if (chest.GetComponent<Economy.BoxSC>() is { } box)
        {
            box.pltr = playerO?.Transform;
        }
    }

    public void OpenAllCollider()
    {
        if (ranomRoom is not null)
        {
            if (ranomRoom.lastLeve is { } last && !ReferenceEquals(last, this))
            {
                last.CloseAllCollider();
            }

            ranomRoom.lastLeve = this;
        }

        SetColliders(ThisRoomCollider, true);
    }

    public void CloseAllCollider() => SetColliders(ThisRoomCollider, false);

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

    /// <summary>This room's place in the level directory; the controller's own position for a room placed by hand.</summary>
    public Vector3 RoomPosition() =>
        ranomRoom is not null && thisRoomM is not null ? ranomRoom.GetRoomPos(thisRoomM.Iindex) : Transform.Position;

    private void ResolveReferences()
    {
        playerO ??= Runtime.FindFirst<MainMoveScript>()?.SceneObject;
        ranomRoom ??= Runtime.FindFirst<RanomRoom>();
        thisRoomM ??= GetComponent<RoomM>();
        _enemyLoop ??= Runtime.FindFirst<EnemyLoop>();
    }

    /// <summary>
    /// The room is won once every wave is out, the registry is empty and no timed sequence still has an enemy to
    /// place; a plan that placed nobody releases the room at once. It happens once per room.
    /// </summary>
    private void ReleaseWhenEmpty()
    {
        if (cleared || !ThisStructOver2 || EnemyDic.Count > 0 || pendingPlacements > 0)
        {
            return;
        }

        cleared = true;
        SetPlatform(true);
        SetBridgeColliders(true);
        if (IsBossRoom)
        {
            PutOnTheBox(new Vector3(-4f, 0f, 0f));
            ranomRoom?.OpenNextRoom(thisRoomM!.Iindex);
        }
        else
        {
            SetTile(tongguomater);
            PutOnTheBox(Vector3.Zero);
        }

        Runtime.Count("roomsCleared");
        Recap.RunRecorder.For(Runtime).RoomCleared();
    }

    /// <summary>
    /// An enemy removed from the scene (by anything but its death report) can never report; it leaves the
    /// registry so the room can still be won. One a frame is plenty.
    /// </summary>
    private void ForgetRemovedEnemy()
    {
        var lost = -1;
        foreach (var (id, enemy) in EnemyDic)
        {
            if (enemy is null || enemy.IsDestroyed)
            {
                lost = id;
                break;
            }
        }

        if (lost >= 0)
        {
            EnemyDic.Remove(lost);
            ReleaseWhenEmpty();
        }
    }

    private void BringOutBosses()
    {
        if (ranomRoom is null)
        {
            return;
        }

        var roomPos = RoomPosition();
        var floor = FindUpParent(Transform).SceneObject;
        for (var i = 0; i < ranomRoom.BossList.Count; i++)
        {
            var boss = ranomRoom.BossList[i];
            if (boss is null || boss.IsDestroyed)
            {
                continue;
            }

            boss.Transform.Position = roomPos + OffsetAt(ranomRoom.BossPosOffset, i);
            FacePlayer(boss.Transform);
            var core = boss.GetComponent<EnemyAIProperty>();
            if (core is not null)
            {
                core.thisMap = floor;
            }

            Enlist(boss, core);
        }

        for (var j = 0; j < ranomRoom.BossRoomActive.Count; j++)
        {
            if (ranomRoom.BossRoomActive[j] is { IsDestroyed: false } extra)
            {
                extra.Transform.Position = roomPos + OffsetAt(ranomRoom.PosOffset, j);
                extra.SetActive(true);
            }
        }
    }

    private static Vector3 OffsetAt(List<Vector3> offsets, int i) => i < offsets.Count ? offsets[i] : Vector3.Zero;

    private void SetBridgeColliders(bool on)
    {
        if (ranomRoom is not null)
        {
            SetColliders(ranomRoom.AllPlatformColliders, on);
        }
    }

    private static void SetColliders(List<Collider> colliders, bool on)
    {
        foreach (var c in colliders)
        {
            if (c is not null)
            {
                c.Enabled = on;
            }
        }
    }

    private void SetTile(Material? look)
    {
        if (minMapMr is not null && look is not null)
        {
            minMapMr.Material = look;
        }
    }
}

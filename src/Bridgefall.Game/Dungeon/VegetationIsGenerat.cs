using System.Numerics;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>Dresses a room copy with decoration items on its floor, at most one item per frame.</summary>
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

    public void Start()
    {
    }

    public void Update()
    {
    }
}

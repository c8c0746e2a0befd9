using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>
/// A placed room's record: its depth, its index in the level directory, its neighbour on each side and the bridge
/// anchors. Sides are indexed 0 = +z, 1 = +x, 2 = −z, 3 = −x.
/// </summary>
public sealed class RoomM : Component
{
    public int StepLength = -1;
    public int Iindex;
    public int[] dirDoor = [-1, -1, -1, -1];
    public List<Transform> DirList = [];
    public bool IsBoosRoom;
}

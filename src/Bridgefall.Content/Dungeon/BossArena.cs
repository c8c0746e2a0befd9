using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Grows the room the layout marked as the boss room into the larger boss arena before its first frame: the
/// arena's floor and mesh replace the room's, and its controller and dressing reach further. Added before the
/// dressing, so the dressing starts with the arena's radius.
/// </summary>
public sealed class BossArena : Component, IStart
{
    public List<BoxCollider> Floor = [];
    public MeshRenderer? Look;
    public MeshRenderer? Foam;
    public MinimapTile? Tile;

    /// <summary>The room's theme, whose arena meshes replace the room's.</summary>
    public RoomSet Set = RoomTemplates.Meadow;

    public bool IsArena { get; private set; }

    public void Start()
    {
        if (GetComponent<RoomM>() is not { IsBoosRoom: true })
        {
            return;
        }

        IsArena = true;
        foreach (var box in Floor)
        {
            box.Enabled = false;
        }

        RoomTemplates.AddFloor(SceneObject, RoomTemplates.BossMask.Rectangles(), RoomTemplates.BossSize);
        if (Look is not null)
        {
            Look.Mesh = Set.BossMesh;
        }

        if (Foam is not null)
        {
            Foam.Mesh = Set.BossFoam;
        }

        if (Tile is not null)
        {
            Tile.Size = RoomTemplates.BossSize;
        }

        var half = RoomTemplates.BossSize / 2f;
        if (GetComponent<Levelmanager>() is { } encounter)
        {
            encounter.maxR = half - 2.5f;
            encounter.MaxOnRadius = half - 3f;
        }

        if (GetComponent<VegetationIsGenerat>() is { } dressing)
        {
            dressing.RadiusOf = half - 1.2f;
        }
    }
}

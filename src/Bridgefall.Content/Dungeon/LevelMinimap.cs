/*
 * Places one UI image per dungeon room and per bridge in a small window and moves them by their
 * world offset from a view point. Build makes the view object, canvas, frame and window, and hands
 * the view and window to the component. The pieces come later: Update calls TryBuild each frame
 * until a layout with rooms exists, then only repositions, resizes, recolours and hides what the
 * two lists hold. World x and z become window x and y, and height is ignored.
 */
using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// The level's minimap in a HUD corner: a framed window over the rooms' minimap tiles, each drawn in its tile's
/// look (not visited, fighting, won, boss), with the bridges between side-by-side rooms and the player's dot at the
/// centre. The window is centred on the minimap view, which follows the player (<see cref="UpdateMinMapPos"/>).
/// </summary>
public sealed class LevelMinimap : Component, IUpdate
{
    /// <summary>UI units per world unit.</summary>
    public float Scale = 0.55f;

    /// <summary>
    /// World point shown at the window's centre; when null, Update uses the world origin.
    /// </summary>
    public Transform? View;
    public RectTransform? Window;

    private readonly List<(MinimapTile Tile, RoomM Room, RectTransform Rect, UIImage Image)> tiles = [];
    private readonly List<(RoomM A, RoomM B, RectTransform Rect)> links = [];
    /// <summary>
    /// Stays true once set, so rooms that join the layout afterwards get no piece.
    /// </summary>
    private bool built;

    public void Update()
    {
        if (!built)
        {
            built = TryBuild();
        }

        var centre = View?.Position ?? Vector3.Zero;
        foreach (var (tile, room, rect, image) in tiles)
        {
            // With Scale 0.55, a room 26 units from the view along x lands 14.3 UI units from the
            // centre, and an 18-unit tile is drawn 9.9 wide.
            var p = room.Transform.Position - centre;
            rect.AnchoredPosition = new Vector2(p.X, p.Z) * Scale;
            rect.SizeDelta = new Vector2(tile.Size, tile.Size) * Scale;
            image.Enabled = Inside(rect.AnchoredPosition, rect.SizeDelta);
            // Read each frame because the tile's material is what tells the room's state; with no
            // renderer or material the piece keeps its last colour.
            if (tile.SceneObject.GetComponent<Bridgefall.Platform.Rendering.MeshRenderer>()?.Material is { } look)
            {
                image.Color = look.BaseColor with { W = 0.9f };
            }
        }

        foreach (var (a, b, rect) in links)
        {
            var mid = ((a.Transform.Position + b.Transform.Position) * 0.5f) - centre;
            // The longer axis decides whether the bar lies flat or upright. Rooms 26 apart along x
            // give a bar 14.3 by 1.65 UI units running from centre to centre.
            var d = b.Transform.Position - a.Transform.Position;
            rect.AnchoredPosition = new Vector2(mid.X, mid.Z) * Scale;
            rect.SizeDelta = MathF.Abs(d.X) > MathF.Abs(d.Z)
                ? new Vector2(MathF.Abs(d.X), 3f) * Scale
                : new Vector2(3f, MathF.Abs(d.Z)) * Scale;
            if (rect.SceneObject.GetComponent<UIImage>() is { } img)
            {
                img.Enabled = Inside(rect.AnchoredPosition, rect.SizeDelta);
            }
        }
    }

    // Pieces that would stick out of the window are left out rather than drawn over the scene.
    private bool Inside(Vector2 at, Vector2 size)
    {
        if (Window is null)
        {
            return false;
        }

        // Both offsets are from the window's centre, so a piece fits if its far edge stays within
        // half the window. In a 150 by 110 window, a 9.9-wide piece shows up to 70.05 sideways and
        // 50.05 up or down.
        var half = Window.SizeDelta * 0.5f;
        return MathF.Abs(at.X) + (size.X * 0.5f) <= half.X && MathF.Abs(at.Y) + (size.Y * 0.5f) <= half.Y;
    }

    /// <summary>
    /// Tests the window and layout before creating anything, so a failed try leaves no pieces
    /// behind and can be repeated next frame.
    /// </summary>
    private bool TryBuild()
    {
        if (Window is null || Runtime.FindFirst<RanomRoom>() is not { rooms.Count: > 0 } layout)
        {
            return false;
        }

        var parent = Window.Transform;
        for (var i = 0; i < layout.rooms.Count; i++)
        {
            if (layout.rooms[i].GetComponent<RoomM>() is not { } room)
            {
                continue;
            }

            foreach (var side in new[] { 0, 1 })
            {
                // The entry is the neighbour's index in layout.rooms, and a negative or too large
                // one means no link. Reading only sides 0 and 1 keeps a bridge from being added
                // again from its end on side 2 or 3.
                var other = room.dirDoor[side];
                if (other >= 0 && other < layout.rooms.Count && layout.rooms[other].GetComponent<RoomM>() is { } b)
                {
                    var link = UIBuilder.Element(Runtime, parent, "Link", Vector2.One, Vector2.Zero);
                    var img = link.AddComponent<UIImage>();
                    img.Color = Palettes.Meadow.Accent("wood");
                    img.RaycastTarget = false;
                    links.Add((room, b, RectTransform.Of(link)));
                }
            }
        }

        for (var i = 0; i < layout.rooms.Count; i++)
        {
            var roomObj = layout.rooms[i];
            if (roomObj.GetComponent<RoomM>() is not { } room || roomObj.GetComponentInChildren<MinimapTile>() is not { } tile)
            {
                continue;
            }

            var obj = UIBuilder.Element(Runtime, parent, $"Room{i}", Vector2.One, Vector2.Zero);
            var image = obj.AddComponent<UIImage>();
            image.RaycastTarget = false;
            tiles.Add((tile, room, RectTransform.Of(obj), image));
        }

        // Update never moves the dot: the map slides beneath it, which is right only while the
        // view stays on the player.
        var dot = UIBuilder.Element(Runtime, parent, "Player", new Vector2(5f, 5f), Vector2.Zero);
        var dotImage = dot.AddComponent<UIImage>();
        dotImage.Color = SharedColors.PlayerTunic;
        dotImage.RaycastTarget = false;
        return true;
    }

    /// <summary>Builds the minimap window in the top-right corner of its own canvas, and the view that follows the player.</summary>
    public static LevelMinimap Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var view = runtime.CreateObject("MinimapView");
        // The height does not affect the map, since Update uses only x and z.
        view.Transform.Position = new Vector3(0f, 60f, 0f);
        view.AddComponent<UpdateMinMapPos>();

        var root = runtime.CreateObject("MinimapCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();

        var size = new Vector2(150f, 110f);
        // Six units larger than the window centred in it, which leaves a 3-unit border on each
        // side.
        var frame = UIBuilder.Element(runtime, root.Transform, "MinimapFrame", new Vector2(1f, 1f), size + new Vector2(6f, 6f), new Vector2(-14f, -14f));
        var frameImage = frame.AddComponent<UIImage>();
        frameImage.Color = SharedColors.UiFrame;
        frameImage.RaycastTarget = false;
        var window = UIBuilder.Element(runtime, frame.Transform, "MinimapWindow", size, Vector2.Zero);
        var back = window.AddComponent<UIImage>();
        back.Color = SharedColors.UiPanel with { W = 0.85f };
        back.RaycastTarget = false;

        var minimap = root.AddComponent<LevelMinimap>();
        minimap.View = view.Transform;
        minimap.Window = RectTransform.Of(window);
        return minimap;
    }
}

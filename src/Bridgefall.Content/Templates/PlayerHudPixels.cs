using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// Pixel-art pieces for the HUD built from plain rectangles: inset boxes, notched frames, discs and rings drawn as
/// rows of cells, and small bitmap glyphs with a one-cell dark outline. Every piece ignores the pointer.
/// </summary>
public static class PlayerHudPixels
{
    /// <summary>The HUD's outline ink.</summary>
    public static readonly Vector4 Ink = new(0.06f, 0.05f, 0.1f, 1f);

    /// <summary>Reference pixels per HUD pixel: the frames' borders, shine and shadow, and the HUD text's font pixels.</summary>
    public const float Pixel = 3f;

    /// <summary>An image filling its parent less the given margins (UI units).</summary>
    public static UIImage Inset(GameRuntime runtime, SceneObject parent, string name, float left, float bottom, float right, float top, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = runtime.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        rect.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A framed face: a dark outline with notched corners, the face, a light strip along the top and a dark one along
    /// the bottom. Returns the face so callers can tint it; the others are added to <paramref name="pieces"/>.
    /// </summary>
    public static UIImage Frame(GameRuntime runtime, SceneObject parent, Vector4 face, List<UIGraphic> pieces, float border = Pixel)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        pieces.Add(Inset(runtime, parent, "EdgeH", 0f, border, 0f, border, Ink));
        pieces.Add(Inset(runtime, parent, "EdgeV", border, 0f, border, 0f, Ink));
        var faceImage = Inset(runtime, parent, "Face", border, border, border, border, face);
        pieces.Add(faceImage);
        pieces.Add(Strip(runtime, parent, "Shine", top: true, border, Pixel, Shade(face, 1.35f)));
        pieces.Add(Strip(runtime, parent, "Shadow", top: false, border, Pixel, Shade(face, 0.62f)));
        return faceImage;
    }

    /// <summary>A band along the top or bottom edge inside a border, as wide as the parent less the border.</summary>
    public static UIImage Strip(GameRuntime runtime, SceneObject parent, string name, bool top, float border, float thickness, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = runtime.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        var edge = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(-2f * border, thickness);
        rect.AnchoredPosition = new Vector2(0f, top ? -border : border);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A ring or disc centred in <paramref name="parent"/>: for each row of cells, the part between
    /// <paramref name="innerCells"/> and <paramref name="outerCells"/> radii. Rings of touching radii never overlap,
    /// so translucent layers stack cleanly.
    /// </summary>
    public static void Annulus(GameRuntime runtime, SceneObject parent, string name, int outerCells, int innerCells, float cell, Vector4 color, List<UIGraphic>? pieces = null)
    {
        for (var row = -outerCells; row < outerCells; row++)
        {
            // Sample each row at its middle so the shape is symmetric top to bottom.
            var y = row + 0.5f;
            var outer = HalfWidth(outerCells, y);
            var inner = HalfWidth(innerCells, y);
            if (outer <= inner)
            {
                continue;
            }

            if (inner == 0)
            {
                Add(Span(runtime, parent, name, -outer, outer, row, cell, color));
            }
            else
            {
                Add(Span(runtime, parent, name, -outer, -inner, row, cell, color));
                Add(Span(runtime, parent, name, inner, outer, row, cell, color));
            }
        }

        void Add(UIImage image) => pieces?.Add(image);
    }

    /// <summary>
    /// A bitmap glyph centred in <paramref name="parent"/> (offset by <paramref name="offset"/>): '#' cells take
    /// <paramref name="main"/>, 'o' cells <paramref name="light"/>, 'd' cells <paramref name="dark"/>, and every
    /// empty cell beside a filled one becomes outline ink. Runs of one colour share one rectangle.
    /// </summary>
    public static void Glyph(GameRuntime runtime, SceneObject parent, string[] rows, float cell, Vector4 main, Vector4 light, Vector4 dark, List<UIGraphic> pieces, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(pieces);
        var height = rows.Length + 2;
        var width = rows.Max(r => r.Length) + 2;
        var holder = runtime.CreateObject("Glyph", parent.Transform);
        RectTransform.Of(holder).Place(new Vector2(0.5f, 0.5f), new Vector2(width * cell, height * cell), offset);
        for (var y = 0; y < height; y++)
        {
            var x = 0;
            while (x < width)
            {
                var c = CellAt(rows, x, y);
                var end = x + 1;
                while (end < width && CellAt(rows, end, y) == c)
                {
                    end++;
                }

                if (c != ' ')
                {
                    var color = c switch { '#' => main, 'o' => light, 'd' => dark, _ => Ink };
                    var obj = runtime.CreateObject("Px", holder.Transform);
                    RectTransform.Of(obj).Place(new Vector2(0f, 1f), new Vector2((end - x) * cell, cell), new Vector2(x * cell, -y * cell));
                    var image = obj.AddComponent<UIImage>();
                    image.Color = color;
                    image.RaycastTarget = false;
                    pieces.Add(image);
                }

                x = end;
            }
        }
    }

    /// <summary>A colour made lighter (above 1) or darker (below 1), alpha kept.</summary>
    public static Vector4 Shade(Vector4 color, float factor) =>
        new(Math.Clamp(color.X * factor, 0f, 1f), Math.Clamp(color.Y * factor, 0f, 1f), Math.Clamp(color.Z * factor, 0f, 1f), color.W);

    /// <summary>The glyph cell at (x, y) of the outlined grid: a fill character, 'x' for outline, or ' ' for empty.</summary>
    internal static char CellAt(string[] rows, int x, int y)
    {
        var own = Filled(rows, x - 1, y - 1);
        if (own != ' ')
        {
            return own;
        }

        var touches = Filled(rows, x - 2, y - 1) != ' ' || Filled(rows, x, y - 1) != ' '
            || Filled(rows, x - 1, y - 2) != ' ' || Filled(rows, x - 1, y) != ' ';
        return touches ? 'x' : ' ';
    }

    private static char Filled(string[] rows, int x, int y)
    {
        if (y < 0 || y >= rows.Length || x < 0 || x >= rows[y].Length)
        {
            return ' ';
        }

        var c = rows[y][x];
        return c is '#' or 'o' or 'd' ? c : ' ';
    }

    /// <summary>Half the width, in whole cells, of a circle of <paramref name="radius"/> cells at height <paramref name="y"/>.</summary>
    internal static int HalfWidth(int radius, float y)
    {
        var squared = (radius * radius) - (y * y);
        return squared <= 0f ? 0 : (int)MathF.Round(MathF.Sqrt(squared));
    }

    private static UIImage Span(GameRuntime runtime, SceneObject parent, string name, int from, int to, int row, float cell, Vector4 color)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        var width = (to - from) * cell;
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), new Vector2(width, cell), new Vector2(((from + to) / 2f) * cell, (row + 0.5f) * cell));
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}

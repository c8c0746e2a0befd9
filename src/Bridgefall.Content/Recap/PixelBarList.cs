using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Recap;

/// <summary>
/// Up to <see cref="MaxRows"/> bars under each other, each with its name on the left and its figure on the right,
/// the longest bar the full width and the others in proportion, in whole HUD pixels. Rows are made once; an empty
/// list says so.
/// </summary>
public sealed class PixelBarList
{
    public const int MaxRows = 6;
    public const float RowHeight = 26f;
    public const float NameWidth = 122f;
    public const float BarWidth = 114f;
    public const float FigureWidth = 60f;

    /// <summary>Reference pixels per font pixel of the names and figures.</summary>
    public const float TextPixel = 2f;

    private const float Pixel = PlayerHudPixels.Pixel;

    private readonly UIText[] names = new UIText[MaxRows];
    private readonly UIText[] figures = new UIText[MaxRows];
    private readonly UIImage[] bars = new UIImage[MaxRows];
    private readonly SceneObject[] rows = new SceneObject[MaxRows];
    private readonly UIText empty;

    public PixelBarList(GameRuntime runtime, Transform parent, Vector2 topCentre)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var width = NameWidth + BarWidth + FigureWidth + 12f;
        for (var i = 0; i < MaxRows; i++)
        {
            var row = UIBuilder.Element(runtime, parent, "Row" + i, new Vector2(width, RowHeight - 4f), topCentre - new Vector2(0f, (i + 0.5f) * RowHeight));
            rows[i] = row;
            names[i] = Boxed(runtime, row.Transform, "RowName", new Vector2(NameWidth, RowHeight - 4f), new Vector2(-(width - NameWidth) / 2f, 0f), TextAlignment.MiddleLeft);
            figures[i] = Boxed(runtime, row.Transform, "RowValue", new Vector2(FigureWidth, RowHeight - 4f), new Vector2((width - FigureWidth) / 2f, 0f), TextAlignment.MiddleRight);
            var track = UIBuilder.Element(runtime, row.Transform, "BarTrack", new Vector2(BarWidth, 4f * Pixel), new Vector2(-(width / 2f) + NameWidth + 6f + (BarWidth / 2f), 0f));
            var bar = UIBuilder.Element(runtime, track.Transform, "Bar", Vector2.Zero, new Vector2(BarWidth, 4f * Pixel), Vector2.Zero).AddComponent<UIImage>();
            bar.RaycastTarget = false;
            bars[i] = bar;
            row.SetActive(false);
        }

        empty = Boxed(runtime, parent, "EmptyValue", new Vector2(width, RowHeight), topCentre - new Vector2(0f, RowHeight), TextAlignment.MiddleCenter);
    }

    /// <summary>The bars' lengths in reference pixels as last shown (hidden rows count 0).</summary>
    public float BarLength(int row) => rows[row].ActiveSelf ? RectTransform.Of(bars[row].SceneObject).SizeDelta.X : 0f;

    /// <summary>How many rows show.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows the first <see cref="MaxRows"/> of <paramref name="list"/>; with none, <paramref name="noneText"/>.</summary>
    public void Show(IReadOnlyList<RecapRow> list, string noneText)
    {
        ArgumentNullException.ThrowIfNull(list);
        var longest = 0f;
        for (var i = 0; i < list.Count && i < MaxRows; i++)
        {
            longest = MathF.Max(longest, list[i].Amount);
        }

        Shown = Math.Min(list.Count, MaxRows);
        for (var i = 0; i < MaxRows; i++)
        {
            rows[i].SetActive(i < Shown);
            if (i >= Shown)
            {
                continue;
            }

            var r = list[i];
            names[i].Text = r.Name;
            figures[i].Text = r.Figure;
            var cells = longest > 0f ? (int)MathF.Round(r.Amount / longest * (BarWidth / Pixel)) : 0;
            cells = r.Amount > 0f ? Math.Max(cells, 1) : 0;
            RectTransform.Of(bars[i].SceneObject).SizeDelta = new Vector2(cells * Pixel, 4f * Pixel);
            bars[i].Color = r.Color;
            bars[i].SceneObject.SetActive(cells > 0);
        }

        empty.Text = Shown == 0 ? noneText : string.Empty;
    }

    private static UIText Boxed(GameRuntime runtime, Transform parent, string name, Vector2 size, Vector2 offset, TextAlignment alignment)
    {
        var box = UIBuilder.Element(runtime, parent, name, size, offset);
        var label = MenuLook.Label(runtime, box.Transform, "Text", string.Empty, Vector2.Zero, alignment == TextAlignment.MiddleCenter ? MenuLook.QuietText : MenuLook.Text, TextPixel);
        label.Alignment = alignment;
        return label;
    }
}

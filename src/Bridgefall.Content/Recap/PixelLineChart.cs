using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Recap;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Recap;

/// <summary>
/// A line chart drawn in the HUD's pixels: one column of pixels per step across, filled from the base line in a dim
/// shade of the colour up to the value, whose top pixel is the colour itself. The columns are made once; showing a
/// series only moves and sizes them.
/// </summary>
public sealed class PixelLineChart
{
    public const float Pixel = PlayerHudPixels.Pixel;

    private readonly RectTransform[] fills;
    private readonly RectTransform[] tops;
    private readonly UIImage[] bands = new UIImage[2];
    private readonly UIImage[] bandLines = new UIImage[2];

    /// <param name="columns">Columns across (each one HUD pixel wide).</param>
    /// <param name="rows">Pixels up from the base line to the top of the chart.</param>
    public PixelLineChart(GameRuntime runtime, Transform parent, string name, int columns, int rows, Vector2 offset, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        Columns = columns;
        Rows = rows;
        var area = UIBuilder.Panel(runtime, parent, name, new Vector2(columns * Pixel, rows * Pixel), offset, Recap.RecapLook.ChartFace);
        area.RaycastTarget = false;
        Area = area.SceneObject;
        for (var i = 0; i < bands.Length; i++)
        {
            bands[i] = Bar(runtime, "Band" + i, Recap.RecapLook.Band(i));
            bands[i].SceneObject.SetActive(false);
        }

        // The base line shows where zero is; a column standing on it covers it.
        var baseLine = Bar(runtime, "BaseLine", Recap.RecapLook.BaseLine).RectTransform;
        baseLine.SizeDelta = new Vector2(columns * Pixel, Pixel);

        fills = new RectTransform[columns];
        tops = new RectTransform[columns];
        var dim = PlayerHudPixels.Shade(color, 0.5f) with { W = 1f };
        for (var c = 0; c < columns; c++)
        {
            fills[c] = Bar(runtime, "Fill", dim).RectTransform;
            tops[c] = Bar(runtime, "Top", color).RectTransform;
        }

        // Over the columns, so a band's edge reads through a full chart.
        for (var i = 0; i < bandLines.Length; i++)
        {
            bandLines[i] = Bar(runtime, "BandLine" + i, Recap.RecapLook.BandLine);
            bandLines[i].SceneObject.SetActive(false);
        }

        UIImage Bar(GameRuntime r, string n, Vector4 look)
        {
            var image = UIBuilder.Element(r, Area.Transform, n, Vector2.Zero, new Vector2(Pixel, Pixel), Vector2.Zero).AddComponent<UIImage>();
            image.Color = look;
            image.RaycastTarget = false;
            return image;
        }
    }

    public SceneObject Area { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The pixel height (0 … <see cref="Rows"/>) of each column as last shown.</summary>
    public int HeightAt(int column) => tops[column].SceneObject.ActiveSelf ? (int)MathF.Round(tops[column].AnchoredPosition.Y / Pixel) + 1 : 0;

    /// <summary>
    /// Shows <paramref name="values"/> stretched across the columns, <paramref name="max"/> at the top. A value above
    /// zero shows at least one pixel, so a little is never drawn as nothing.
    /// </summary>
    public void Show(ReadOnlySpan<float> values, float max)
    {
        var top = max > 0f && float.IsFinite(max) ? max : 1f;
        for (var c = 0; c < Columns; c++)
        {
            var h = 0;
            if (values.Length > 0)
            {
                var v = values[(int)((long)c * values.Length / Columns)];
                h = v <= 0f ? 0 : Math.Clamp((int)MathF.Round(v / top * Rows), 1, Rows);
            }

            var x = c * Pixel;
            fills[c].SceneObject.SetActive(h > 1);
            fills[c].SizeDelta = new Vector2(Pixel, (h - 1) * Pixel);
            fills[c].AnchoredPosition = new Vector2(x, 0f);
            tops[c].SceneObject.SetActive(h > 0);
            tops[c].AnchoredPosition = new Vector2(x, (h - 1) * Pixel);
        }
    }

    /// <summary>Tints the chart from each fraction of the height up (the gun's level bands on the MP chart).</summary>
    public void ShowBands(Vector2 fractions)
    {
        for (var i = 0; i < bands.Length; i++)
        {
            var f = Math.Clamp(i == 0 ? fractions.X : fractions.Y, 0f, 1f);
            var from = (int)MathF.Round(f * Rows);
            var rect = bands[i].RectTransform;
            rect.AnchoredPosition = new Vector2(0f, from * Pixel);
            rect.SizeDelta = new Vector2(Columns * Pixel, (Rows - from) * Pixel);
            bands[i].SceneObject.SetActive(from < Rows && fractions != Vector2.Zero);
            var line = bandLines[i].RectTransform;
            line.AnchoredPosition = new Vector2(0f, Math.Min(from, Rows - 1) * Pixel);
            line.SizeDelta = new Vector2(Columns * Pixel, Pixel);
            bandLines[i].SceneObject.SetActive(fractions != Vector2.Zero);
        }
    }
}

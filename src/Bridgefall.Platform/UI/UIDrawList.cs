namespace Bridgefall.Platform.UI;

/// <summary>
/// The laid-out UI in draw order, rebuilt by <see cref="UIService.BuildDrawList"/>: world canvases, then world texts,
/// then screen canvases, each group by sort order (ties in the order the canvases appeared); inside a canvas, parents
/// before children and siblings in order. The storage is reused, so a steady UI builds it without allocating.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawItem[] items = new UIDrawItem[64];
    private UIDrawCanvas[] canvases = new UIDrawCanvas[8];

    /// <summary>Items in the list.</summary>
    public int Count { get; private set; }

    /// <summary>Canvas runs in the list (see <see cref="GetCanvas"/>).</summary>
    public int CanvasCount { get; private set; }

    /// <summary>The item at <paramref name="index"/> in draw order.</summary>
    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref items[index];
        }
    }

    /// <summary>The run of items of the <paramref name="index"/>th canvas in draw order.</summary>
    public UIDrawCanvas GetCanvas(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)CanvasCount, nameof(index));
        return canvases[index];
    }

    internal void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        CanvasCount = 0;
    }

    internal ref UIDrawItem Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count] = default;
        return ref items[Count++];
    }

    internal void BeginCanvas(Canvas? canvas)
    {
        if (CanvasCount == canvases.Length)
        {
            Array.Resize(ref canvases, canvases.Length * 2);
        }

        canvases[CanvasCount++] = new UIDrawCanvas(canvas, Count, 0);
    }

    internal void EndCanvas()
    {
        var c = canvases[CanvasCount - 1];
        canvases[CanvasCount - 1] = c with { Count = Count - c.First };
    }
}

using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Lines;

/// <summary>The volumetric lines and strips that are live and shown; the host walks these lists to draw them.</summary>
public sealed class LineWorld
{
    private readonly List<VolumetricLine> lines = [];
    private readonly List<VolumetricLineStrip> strips = [];

    /// <summary>Single lines to draw this frame, in the order they became visible.</summary>
    public IReadOnlyList<VolumetricLine> Lines => lines;

    /// <summary>Line strips to draw this frame.</summary>
    public IReadOnlyList<VolumetricLineStrip> Strips => strips;

    /// <summary>The registry of <paramref name="runtime"/>, made on first use.</summary>
    public static LineWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(_ => new LineWorld());
    }

    internal void Add(VolumetricLine line)
    {
        if (!lines.Contains(line))
        {
            lines.Add(line);
        }
    }

    internal void Remove(VolumetricLine line) => lines.Remove(line);

    internal void Add(VolumetricLineStrip strip)
    {
        if (!strips.Contains(strip))
        {
            strips.Add(strip);
        }
    }

    internal void Remove(VolumetricLineStrip strip) => strips.Remove(strip);
}

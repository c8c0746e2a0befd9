using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>An axis-aligned rectangle: a corner (<see cref="X"/>, <see cref="Y"/>) and a size. Screen rectangles use window
/// pixels with the origin at the top left and y down; local rectangles use UI units with y up.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    /// <summary>The corner at (<see cref="X"/>, <see cref="Y"/>).</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The corner opposite <see cref="Min"/>.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>The far edge on x.</summary>
    public float XMax => X + Width;

    /// <summary>The far edge on y.</summary>
    public float YMax => Y + Height;

    /// <summary>Makes a rectangle from two corners in any order.</summary>
    public static UIRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;
}

namespace Bridgefall.Platform.Tweening;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every point (Catmull-Rom), sampled at the path's resolution.</summary>
    CatmullRom,
}

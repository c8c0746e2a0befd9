namespace Bridgefall.Platform.Tweening;

/// <summary>The shape of a tween's progress over its duration. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow, speeds up (t²).</summary>
    InQuad,

    /// <summary>Starts fast, slows down; the default.</summary>
    OutQuad,

    /// <summary>Slow at both ends.</summary>
    InOutQuad,

    /// <summary>Starts slower than <see cref="InQuad"/> (t³).</summary>
    InCubic,

    /// <summary>Slows down harder than <see cref="OutQuad"/>.</summary>
    OutCubic,

    /// <summary>Cubic at both ends.</summary>
    InOutCubic,

    /// <summary>Quarter sine wave in.</summary>
    InSine,

    /// <summary>Quarter sine wave out.</summary>
    OutSine,

    /// <summary>Half sine wave.</summary>
    InOutSine,

    /// <summary>Pulls back a little before moving.</summary>
    InBack,

    /// <summary>Overshoots a little, then settles.</summary>
    OutBack,

    /// <summary>Bounces at the end like a dropped ball.</summary>
    OutBounce,
}

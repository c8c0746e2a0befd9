namespace Bridgefall.Platform.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Move,
    LocalMoveAxis,
    Path,
    ShakeRotation,
    Float,
}

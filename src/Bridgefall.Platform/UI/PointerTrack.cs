using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>What the event system remembers of one pointer between frames.</summary>
internal sealed class PointerTrack(int pointerId, MouseButton button, bool tracksHover)
{
    public PointerEventData Data { get; } = new(pointerId, button);

    /// <summary>Objects the pointer is over, deepest first (they got an enter and are owed an exit).</summary>
    public List<SceneObject> Entered { get; } = new(16);

    /// <summary>Scratch for the new hover chain.</summary>
    public List<SceneObject> Chain { get; } = new(16);

    public bool TracksHover { get; } = tracksHover;

    public bool InUse { get; set; }

    public bool Seen { get; set; }

    public bool Held { get; set; }

    public bool WasHeld { get; set; }

    /// <summary>A touch lifted before any frame saw it down: it is pressed for one frame, then released.</summary>
    public bool ReleaseAfterPress { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The object the last raycast hit, and where and against which draw list it was taken.</summary>
    public SceneObject? Hit { get; set; }

    public Vector2 HitPosition { get; set; }

    public long HitDrawListVersion { get; set; } = -1;

    public bool HasHit { get; set; }

    /// <summary>True when the held state changes this frame (a press or a release needs a fresh hit).</summary>
    public bool PressChanges => Held != WasHeld;
}

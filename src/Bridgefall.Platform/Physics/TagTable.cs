using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Physics;

/// <summary>
/// The tags a runtime's game declares, and the two roles engine pieces look a tag up by: what navigation walks on
/// and what colliding particles touch. The engine declares only "Untagged" and "MainCamera"; a role left unset
/// matches no object.
/// </summary>
public sealed class TagTable
{
    /// <summary>The tag every new object carries.</summary>
    public const string Untagged = "Untagged";

    private readonly HashSet<string> tags = new(StringComparer.Ordinal) { Untagged, Rendering.Camera.MainCameraTag };

    /// <summary>The tag table of <paramref name="runtime"/>, made on first use.</summary>
    public static TagTable For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static _ => new TagTable());
    }

    /// <summary>Every declared tag.</summary>
    public IReadOnlyCollection<string> Tags => tags;

    /// <summary>The tag whose colliders (on the object or below it) navigation treats as floor; empty until the game sets it.</summary>
    public string WalkableTag { get; set; } = string.Empty;

    /// <summary>The tag colliding particles touch unless an effect says otherwise; empty until the game sets it.</summary>
    public string ParticleTargetTag { get; set; } = string.Empty;

    /// <summary>Declares a tag (declaring it again is fine).</summary>
    public void Define(string tag)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(tag);
        tags.Add(tag);
    }

    /// <summary>True when <paramref name="tag"/> was declared; false for null.</summary>
    public bool IsDefined(string tag) => tag is not null && tags.Contains(tag);
}

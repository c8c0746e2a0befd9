using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>A soft dark disc drawn on the ground under its object.</summary>
public sealed class ShadowBlob : Component, IOnEnable, IOnDisable
{
    /// <summary>Radius of the disc in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height of the ground the blob lies on.</summary>
    public float GroundHeight { get; set; }

    /// <inheritdoc/>
    public void OnEnable() => RenderWorld.For(Runtime).Add(this);

    /// <inheritdoc/>
    public void OnDisable() => RenderWorld.For(Runtime).Remove(this);
}

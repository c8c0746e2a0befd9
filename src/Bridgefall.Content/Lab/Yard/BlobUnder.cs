using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// Keeps the shadow blob on this object lying on the ground under it as it climbs: at the object's height less
/// <see cref="Below"/> (how far above its ground the object rides).
/// </summary>
public sealed class BlobUnder : Component, IStart, ILateUpdate
{
    public float Below;

    private ShadowBlob? blob;

    public void Start() => blob = GetComponent<ShadowBlob>();

    public void LateUpdate()
    {
        if (blob is not null)
        {
            blob.GroundHeight = Transform.Position.Y - Below;
        }
    }
}

using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>Moves the water gently: a slow swell of its height and a faint shimmer of its tint.</summary>
public sealed class WaterDrift : Component, IUpdate
{
    public Material? Material;
    public float Swell = 0.12f;

    private float? baseHeight;

    public void Update()
    {
        var now = Time.Now;

        // The layout generator places the plane in its start step; the swell follows from there.
        baseHeight ??= Transform.Position.Y;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, baseHeight.Value + (MathF.Sin(now * 0.9f) * Swell), p.Z);
        if (Material is not null)
        {
            var s = 0.96f + (0.05f * MathF.Sin(now * 1.7f));
            Material.BaseColor = new Vector4(s, s, s + 0.02f, 1f);
        }
    }
}

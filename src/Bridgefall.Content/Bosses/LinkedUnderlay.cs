using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Lays a flat opaque band on the ground under every shown volumetric line and strip below this object. Glowing lines
/// add light, so over the frost floors (nearly white) they would vanish; the band under them keeps links, rings and
/// warning marks readable. Pieces are made once and reused; a strip that grows adds pieces only while it grows.
/// </summary>
public sealed class LinkedUnderlay : Component, ILateUpdate
{
    /// <summary>Height of the band's top above the ground.</summary>
    public const float Height = 0.03f;

    public Vector4 Color = Hex.Color("#e0203a");

    /// <summary>The band's width as a share of the line's.</summary>
    public float WidthShare = 1f;

    private static readonly Lazy<Mesh> Unit = new(() => Shapes.Box(Vector3.One));

    private readonly List<VolumetricLine> lines = [];
    private readonly List<VolumetricLineStrip> strips = [];
    private readonly List<SceneObject> pieces = [];
    private Material? material;
    private int used;

    public void LateUpdate()
    {
        if (lines.Count == 0 && strips.Count == 0)
        {
            Collect(Transform);
        }

        used = 0;
        foreach (var line in lines)
        {
            if (line.IsActiveAndEnabled)
            {
                Lay(line.WorldStart, line.WorldEnd, line.Width);
            }
        }

        foreach (var strip in strips)
        {
            if (!strip.IsActiveAndEnabled)
            {
                continue;
            }

            for (var i = 1; i < strip.Points.Count; i++)
            {
                Lay(strip.WorldPoint(i - 1), strip.WorldPoint(i), strip.Width);
            }
        }

        for (var i = used; i < pieces.Count; i++)
        {
            if (pieces[i].ActiveSelf)
            {
                pieces[i].SetActive(false);
            }
        }
    }

    private void Collect(Transform t)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.GetComponent<VolumetricLine>() is { } l)
            {
                lines.Add(l);
            }

            if (child.SceneObject.GetComponent<VolumetricLineStrip>() is { } s)
            {
                strips.Add(s);
            }

            Collect(child);
        }
    }

    private void Lay(Vector3 a, Vector3 b, float width)
    {
        var flat = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        var length = flat.Length();
        if (length < 1e-4f || width <= 0f)
        {
            return;
        }

        if (used == pieces.Count)
        {
            material ??= GameLooks.For(Runtime).Glow(Color);
            var obj = Runtime.CreateObject("Underlay", Transform);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Unit.Value;
            r.Material = material;
            pieces.Add(obj);
        }

        var piece = pieces[used++];
        if (!piece.ActiveSelf)
        {
            piece.SetActive(true);
        }

        var t = piece.Transform;
        t.Position = new Vector3((a.X + b.X) * 0.5f, Height * 0.5f, (a.Z + b.Z) * 0.5f);
        t.Rotation = MathX.LookRotation(flat / length);

        // Segments of a ring overlap a little so its band has no cracks.
        t.LocalScale = new Vector3(width * WidthShare, Height, length + (width * 0.2f));
    }
}

using System.Numerics;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// A body's warning marks on the ground in the danger colour: a line toward where a charge will run, and a ring round
/// the body before a ring wave. Both are made once, on a child of the body, and hidden when not warning.
/// </summary>
public sealed class LinkedGroundMarker : Component, IStart
{
    public const int RingPoints = 33;

    /// <summary>The danger marker colour.</summary>
    public static readonly Vector4 Danger = new(1f, 0.239f, 0.239f, 0.9f);

    private readonly Vector3[] ring = new Vector3[RingPoints];
    private VolumetricLine? line;
    private VolumetricLineStrip? circle;

    public VolumetricLine? Line => line;

    // Both marks exist from the start, hidden, so the band under them finds them at once.
    public void Start()
    {
        line ??= Make<VolumetricLine>("ChargeLine");
        circle ??= Make<VolumetricLineStrip>("RingMark");
        Hide();
    }

    public VolumetricLineStrip? Circle => circle;

    /// <summary>Shows the charge line from the body's feet to <paramref name="end"/>, thicker as <paramref name="fill"/> nears 1.</summary>
    public void ShowLine(Vector3 end, float fill)
    {
        line ??= Make<VolumetricLine>("ChargeLine");
        line.SceneObject.SetActive(true);
        var p = Transform.Position;
        line.SetPoints(new Vector3(p.X, 0.06f, p.Z), new Vector3(end.X, 0.06f, end.Z));
        line.Width = 0.12f + (0.35f * Math.Clamp(fill, 0f, 1f));
    }

    /// <summary>Shows a ring of <paramref name="radius"/> round the body, brighter as <paramref name="fill"/> nears 1.</summary>
    public void ShowRing(float radius, float fill)
    {
        circle ??= Make<VolumetricLineStrip>("RingMark");
        circle.SceneObject.SetActive(true);
        var p = Transform.Position;
        for (var k = 0; k < RingPoints; k++)
        {
            var a = MathF.Tau * k / (RingPoints - 1);
            ring[k] = new Vector3(p.X + (MathF.Sin(a) * radius), 0.06f, p.Z + (MathF.Cos(a) * radius));
        }

        circle.SetPoints(ring);
        circle.Color = Danger with { W = 0.4f + (0.6f * Math.Clamp(fill, 0f, 1f)) };
    }

    public void Hide()
    {
        line?.SceneObject.SetActive(false);
        circle?.SceneObject.SetActive(false);
    }

    private T Make<T>(string name)
        where T : Component, new()
    {
        var obj = Runtime.CreateObject(name, Transform);
        var c = obj.AddComponent<T>();
        switch (c)
        {
            case VolumetricLine l:
                l.UseWorldSpace = true;
                l.Color = Danger;
                l.GlowFactor = 0.6f;
                break;
            case VolumetricLineStrip s:
                s.UseWorldSpace = true;
                s.Color = Danger;
                s.Width = 0.18f;
                s.GlowFactor = 0.6f;
                break;
        }

        return c;
    }
}

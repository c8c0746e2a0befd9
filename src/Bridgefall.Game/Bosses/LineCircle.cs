using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// An expanding ring wave: its radius grows by a curve of the seconds since it started, it hurts the player whenever
/// its edge (a band of its width plus <see cref="DetectionOffset"/>) passes over them, then it thins away over
/// <see cref="dieTime"/> seconds and is removed. Drawn as a closed volumetric strip around <see cref="CenterPos"/>.
/// </summary>
public sealed class LineCircle : Component, IUpdate
{
    /// <summary>The most ring vertices a strip is given, however wide the ring grows.</summary>
    public const int MaxVertices = 512;

    public float AMultiple = 2f;
    public int m_numVertices;
    public Material? lineMaterial;
    public Vector4 m_color = Vector4.One;
    public float ThisLineWidth = 1f;
    public float ThisLightSaberFactor = 0.83f;
    public Vector3 CenterPos;
    public float R;
    public float DetectionOffset;
    public Vector3 dir = Vector3.UnitZ;
    public Curve ExpandSpeed = Curve.Constant(1f);
    public float addBeishu = 1f;
    public float LifeTimex = 3f;
    public float dieTime = 0.5f;
    public Transform? PlTr;
    public bool UpdateRx;
    public bool dieB;
    public VolumetricLineStrip? volLineStrip;
    public float startTime;
    public float startDieTime;

    private readonly Vector3[] vertices = new Vector3[MaxVertices + 1];
    private MainMoveScript? player;
    private Transform? playerOf;

    /// <summary>Starts the growth from the current radius.</summary>
    public void StartGrowth()
    {
        UpdateRx = true;
        dieB = false;
    }

    /// <summary>True when a point, taken at the centre's height, lies on the ring's hurting band.</summary>
    public bool OnBand(Vector3 point)
    {
        var d = Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(CenterPos.X, CenterPos.Z));
        return MathF.Abs(d - R) <= DetectionOffset + (ThisLineWidth * 0.5f);
    }

    public void Update()
    {
        // A paused game (a revival offer, say) stands still: nothing strikes the player until it runs again.
        if (Time.TimeScale > TwoBoosXian.PausedScale && PlTr is { } pl && !pl.SceneObject.IsDestroyed && OnBand(pl.Position))
        {
            Player(pl)?.Hit(CenterPos, SceneObject);
        }

        var now = Time.Now;
        if (UpdateRx)
        {
            Grow(now);
        }
        else if (dieB)
        {
            Fade(now);
        }
    }

    private void Grow(float now)
    {
        if (volLineStrip is null)
        {
            var child = Runtime.CreateObject("RingStrip", Transform);
            volLineStrip = child.AddComponent<VolumetricLineStrip>();
            volLineStrip.UseWorldSpace = true;
            volLineStrip.Color = m_color;
            volLineStrip.Width = ThisLineWidth;
            volLineStrip.GlowFactor = ThisLightSaberFactor;
            startTime = now;
        }

        R += addBeishu * Time.DeltaTime * ExpandSpeed.Evaluate(now - startTime);
        m_numVertices = (int)Math.Clamp(AMultiple * R, 0f, MaxVertices);

        // Too small a ring for even one vertex has no strip to draw: it still hurts through its band above.
        if (m_numVertices < 1)
        {
            volLineStrip.ClearPoints();
        }
        else
        {
            var first = MathX.NormalizeSafe(dir) * R;
            var step = 360f / m_numVertices * MathX.Deg2Rad;
            for (var k = 0; k < m_numVertices; k++)
            {
                vertices[k] = CenterPos + Vector3.Transform(first, Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * k));
            }

            vertices[m_numVertices] = vertices[0];
            volLineStrip.SetPoints(vertices.AsSpan(0, m_numVertices + 1));
        }

        if (now - startTime > LifeTimex)
        {
            UpdateRx = false;
            dieB = true;
            startDieTime = now;
            Destroy(SceneObject, dieTime);
        }
    }

    // The width is overwritten each frame, so the fade compounds and the hurting band narrows with it.
    private void Fade(float now)
    {
        var share = dieTime > 0f ? (now - startDieTime) / dieTime : 1f;
        ThisLineWidth = MathF.Max(0f, ThisLineWidth - (share * ThisLineWidth));
        if (volLineStrip is not null)
        {
            volLineStrip.Width = ThisLineWidth;
        }
    }

    private MainMoveScript? Player(Transform pl)
    {
        if (!ReferenceEquals(playerOf, pl))
        {
            playerOf = pl;
            player = pl.SceneObject.GetComponent<MainMoveScript>();
        }

        return player;
    }
}

using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Draws the summoner's laser sweep: before it fires, a danger-red ground line along the boss's facing that widens
/// and firms up as the moment nears; while it fires, a solid red beam under a glowing halo. Both leave out the safe
/// gap, whose two ends are marked by dark posts across the line, so a player can see where to stand. The beam and
/// the marker are solid bars: a glow alone washes out to white over the pale sand.
/// </summary>
public sealed class SummonerLaserLook : Component, IAwake, ILateUpdate
{
    /// <summary>Height of the beam above the floor: the focus gem's.</summary>
    public const float BeamHeight = 0.8f;

    /// <summary>How far in front of the boss the beam starts.</summary>
    public const float BeamOrigin = 0.95f;

    public const float MarkerHeight = 0.03f;

    public static readonly Vector4 BeamColor = SharedColors.Danger;
    public static readonly Vector4 GlowColor = new(1f, 0.3f, 0.35f, 0.35f);
    public static readonly Vector4 PostColor = SharedColors.Outline;

    private static readonly Lazy<Mesh> Bar = new(() => Shapes.Box(Vector3.One));

    private readonly MeshRenderer[] beam = new MeshRenderer[2];
    private readonly VolumetricLine[] glow = new VolumetricLine[2];
    private readonly MeshRenderer[] marker = new MeshRenderer[2];
    private readonly MeshRenderer[] posts = new MeshRenderer[2];
    private StateMachine? machine;
    private BossMoveSC? move;
    private Material? markerMaterial;

    /// <summary>What the look shows this frame.</summary>
    public LaserPhase Phase { get; private set; }

    /// <summary>The drawn stretches of the beam or marker this frame: distances from the boss along its facing.</summary>
    public (float NearFrom, float NearTo, float FarFrom, float FarTo) Drawn => Segments();

    public void Awake()
    {
        machine = GetComponentInParent<StateMachine>();
        move = GetComponentInParent<BossMoveSC>();
        var looks = GameLooks.For(Runtime);
        markerMaterial = GameLooks.Own(looks.Glow(SharedColors.Danger), "LaserMarker");
        for (var i = 0; i < 2; i++)
        {
            beam[i] = Solid("Beam" + i, looks.Glow(BeamColor));
            marker[i] = Solid("Marker" + i, markerMaterial);
            posts[i] = Solid("Post" + i, looks.Glow(PostColor));
            var obj = Runtime.CreateObject("Glow" + i, Transform);
            var line = obj.AddComponent<VolumetricLine>();
            line.UseWorldSpace = true;
            line.Color = GlowColor;
            line.Width = 0.5f;
            line.GlowFactor = 1.4f;
            obj.SetActive(false);
            glow[i] = line;
        }
    }

    public void LateUpdate()
    {
        var phase = PhaseOf(machine?.CurrentStateName ?? string.Empty, machine?.NormalizedTime ?? 0f, move?.IsLaserOn ?? false, out var fill);
        Phase = phase;
        var root = Transform.Parent ?? Transform;
        var at = root.Position;
        var forward = MathX.NormalizeSafe(new Vector3(root.Forward.X, 0f, root.Forward.Z));
        if (forward == Vector3.Zero)
        {
            forward = Vector3.UnitZ;
        }

        var look = MathX.LookRotation(forward);
        var (nearFrom, nearTo, farFrom, farTo) = Segments();
        var firing = phase == LaserPhase.Firing;
        var beamWidth = 1.6f * SummonerStateGraph.LaserRadius;
        var markerWidth = 0.12f + (0.3f * fill);
        markerMaterial?.SetColor(MaterialProperties.BaseColor, SharedColors.Danger with { W = 0.5f + (0.5f * fill) });
        for (var i = 0; i < 2; i++)
        {
            var (a, b) = i == 0 ? (nearFrom, nearTo) : (farFrom, farTo);
            PlaceBar(beam[i], firing, at + new Vector3(0f, BeamHeight, 0f), forward, look, a, b, beamWidth, 0.22f);
            PlaceBar(marker[i], phase == LaserPhase.Telegraph, at + new Vector3(0f, MarkerHeight, 0f), forward, look, a, b, markerWidth, 0.02f);
            Show(glow[i].SceneObject, firing);
            if (firing)
            {
                var from = at + new Vector3(0f, BeamHeight, 0f);
                glow[i].SetPoints(from + (forward * a), from + (forward * b));
            }

            // A post at each end of the gap, across the line, from the ground to just above the beam.
            var end = i == 0 ? nearTo : farFrom;
            var post = posts[i];
            Show(post.SceneObject, phase != LaserPhase.Off);
            post.Transform.Position = at + (forward * end) + new Vector3(0f, 0.55f, 0f);
            post.Transform.Rotation = look;
            post.Transform.LocalScale = new Vector3(1.3f, 1.1f, 0.14f);
        }
    }

    /// <summary>
    /// The look's phase in a boss state at normalized time <paramref name="t"/>: the telegraph in the laser state
    /// before the beam is on (with <paramref name="fill"/> going 0 to 1 toward the start), firing while the beam is on.
    /// </summary>
    public static LaserPhase PhaseOf(string state, float t, bool laserOn, out float fill)
    {
        fill = 0f;
        if (laserOn)
        {
            fill = 1f;
            return LaserPhase.Firing;
        }

        if (state == SummonerStateGraph.Laser && t < SummonerStateGraph.LaserStartsAt)
        {
            fill = Math.Clamp(t / SummonerStateGraph.LaserStartsAt, 0f, 1f);
            return LaserPhase.Telegraph;
        }

        return LaserPhase.Off;
    }

    /// <summary>Distances from the boss along its facing of the two drawn stretches, either side of the gap.</summary>
    public static (float NearFrom, float NearTo, float FarFrom, float FarTo) Segments() =>
        (BeamOrigin, SummonerStateGraph.GapStart, SummonerStateGraph.GapStart + SummonerStateGraph.GapLength, SummonerStateGraph.LaserLength);

    private static void Show(SceneObject obj, bool show)
    {
        if (obj.ActiveSelf != show)
        {
            obj.SetActive(show);
        }
    }

    private static void PlaceBar(MeshRenderer bar, bool show, Vector3 from, Vector3 forward, Quaternion look, float a, float b, float width, float height)
    {
        Show(bar.SceneObject, show);
        if (!show)
        {
            return;
        }

        bar.Transform.Position = from + (forward * ((a + b) / 2f));
        bar.Transform.Rotation = look;
        bar.Transform.LocalScale = new Vector3(width, height, b - a);
    }

    private MeshRenderer Solid(string name, Material material)
    {
        var obj = Runtime.CreateObject(name, Transform);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Bar.Value;
        r.Material = material;
        obj.SetActive(false);
        return r;
    }
}

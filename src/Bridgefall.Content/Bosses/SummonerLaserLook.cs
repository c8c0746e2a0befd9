using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Draws the summoner's laser sweep: before it fires, a danger-red ground line along the boss's facing that thickens
/// and brightens as the moment nears; while it fires, a glowing red beam with a white core. Both leave out the safe
/// gap, whose two ends are marked with pale ticks across the line, so a player can see where to stand.
/// </summary>
public sealed class SummonerLaserLook : Component, IAwake, ILateUpdate
{
    /// <summary>Height of the beam above the floor: the focus gem's.</summary>
    public const float BeamHeight = 0.8f;

    /// <summary>How far in front of the boss the beam starts.</summary>
    public const float BeamOrigin = 0.95f;

    public const float MarkerHeight = 0.06f;

    public static readonly Vector4 BeamColor = SummonerModel.Focus;
    public static readonly Vector4 CoreColor = SummonerModel.FocusCore;
    public static readonly Vector4 TickColor = Palettes.Sandstone.Foam;

    private readonly VolumetricLine[] beam = new VolumetricLine[4];
    private readonly VolumetricLine[] marker = new VolumetricLine[2];
    private readonly VolumetricLine[] ticks = new VolumetricLine[2];
    private StateMachine? machine;
    private BossMoveSC? move;

    /// <summary>What the look shows this frame.</summary>
    public LaserPhase Phase { get; private set; }

    public void Awake()
    {
        machine = GetComponentInParent<StateMachine>();
        move = GetComponentInParent<BossMoveSC>();
        for (var i = 0; i < beam.Length; i++)
        {
            var core = i >= 2;
            beam[i] = Line("Beam" + i, core ? CoreColor : BeamColor, core ? 0.22f : 2f * SummonerStateGraph.LaserRadius, core ? 0.6f : 1.6f);
        }

        for (var i = 0; i < marker.Length; i++)
        {
            marker[i] = Line("Marker" + i, SharedColors.Danger, 0.12f, 0.8f);
            ticks[i] = Line("Tick" + i, TickColor, 0.14f, 0.6f);
        }
    }

    public void LateUpdate()
    {
        var phase = PhaseOf(machine?.CurrentStateName ?? string.Empty, machine?.NormalizedTime ?? 0f, move?.IsLaserOn ?? false, out var fill);
        Phase = phase;
        var root = Transform.Parent ?? Transform;
        var at = root.Position;
        var forward = root.Forward;
        forward = new Vector3(forward.X, 0f, forward.Z);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var (nearFrom, nearTo, farFrom, farTo) = Segments();
        var lift = new Vector3(0f, BeamHeight, 0f);
        var ground = new Vector3(0f, MarkerHeight, 0f);
        for (var i = 0; i < beam.Length; i++)
        {
            var near = i % 2 == 0;
            Place(beam[i], phase == LaserPhase.Firing, at + lift, forward, near ? nearFrom : farFrom, near ? nearTo : farTo);
        }

        for (var i = 0; i < marker.Length; i++)
        {
            var near = i == 0;
            var m = marker[i];
            Place(m, phase == LaserPhase.Telegraph, at + ground, forward, near ? nearFrom : farFrom, near ? nearTo : farTo);
            m.Width = 0.1f + (0.3f * fill);
            m.Color = SharedColors.Danger with { W = 0.45f + (0.55f * fill) };
        }

        // The ticks mark the gap's ends across the line, on the ground before the sweep and at the beam after.
        var side = new Vector3(forward.Z, 0f, -forward.X) * 0.7f;
        var height = phase == LaserPhase.Firing ? lift : ground;
        for (var i = 0; i < ticks.Length; i++)
        {
            var t = ticks[i];
            var show = phase != LaserPhase.Off;
            if (t.SceneObject.ActiveSelf != show)
            {
                t.SceneObject.SetActive(show);
            }

            var centre = at + height + (forward * (i == 0 ? nearTo : farFrom));
            t.SetPoints(centre - side, centre + side);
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

    private static void Place(VolumetricLine line, bool show, Vector3 from, Vector3 forward, float a, float b)
    {
        if (line.SceneObject.ActiveSelf != show)
        {
            line.SceneObject.SetActive(show);
        }

        if (show)
        {
            line.SetPoints(from + (forward * a), from + (forward * b));
        }
    }

    private VolumetricLine Line(string name, Vector4 color, float width, float glow)
    {
        var obj = Runtime.CreateObject(name, Transform);
        var line = obj.AddComponent<VolumetricLine>();
        line.UseWorldSpace = true;
        line.Color = color;
        line.Width = width;
        line.GlowFactor = glow;
        obj.SetActive(false);
        return line;
    }
}

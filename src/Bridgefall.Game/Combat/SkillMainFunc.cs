using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// Throws element spheres with mouse and keyboard: holding the right button aims at the ground under the pointer
/// (the marker follows it), the middle button cycles the element while aiming, Q throws a sphere along a raised
/// curve onto the aim point, and Left Shift slows time while it is held.
/// </summary>
/// <remarks>
/// The time scale is written only when Left Shift goes down (to <see cref="timesc"/>) and when it comes up (back to
/// 1), and never while the game is paused (scale 0): a pause, the revival offer or a loading screen that stops time
/// keeps it stopped, and whoever paused brings it back. A caster that goes away while it holds time slowed sets it
/// back to 1 unless the game is paused at that moment. Shift let go during a pause leaves the pause alone; should
/// whoever ends the pause bring back the slowed scale it found (a loading screen whose load failed does), the first
/// running frame after it sets 1.
/// </remarks>
public sealed class SkillMainFunc : Component, IStart, IUpdate, IOnDisable
{
    /// <summary>The most points a throw's path is given, whatever the distance and resolution.</summary>
    public const int MaxPathPoints = 4096;

    /// <summary>A pointer ray must point down at least this steeply (its direction's y below minus this) to aim.</summary>
    public const float MinDownwardRay = 0.01f;

    public SceneObject? playerObj;
    public MainMoveScript? playerMainMoveScript;
    public float R = 1f;
    public Template? SkillObj;
    public List<ElementType> ElementLis = [];
    public Vector4 waterCo = new(0.25f, 0.55f, 1f, 1f);
    public Vector4 FireCo = new(1f, 0.4f, 0.15f, 1f);
    public Vector4 RockCo = new(0.55f, 0.42f, 0.3f, 1f);
    public Vector4 ThunderCo = new(0.95f, 0.9f, 0.3f, 1f);
    public List<Vector4> elementColors = [];
    public Material? _InstructionsMaterial;
    public SceneObject? scopeObj;
    public int resolution = 5;
    public float height = 2f;
    public SceneObject? CarryMatObj;
    public float YOffset;
    public float timesc = 0.2f;
    public string ColParameterName = "_TintColor";
    public int nowElementindex;
    public Vector3 world;

    private bool holdsTimeSlowed;
    private bool restoreOwed;

    /// <summary>True on the frames the right button is held and the aim marker shows <see cref="world"/>.</summary>
    public bool IsAiming { get; private set; }

    /// <summary>The element a throw would carry now.</summary>
    public ElementType SelectedElement =>
        ElementLis.Count == 0 ? ElementType.water : ElementLis[Wrap(nowElementindex, ElementLis.Count)];

    /// <summary>The tint of the selected element (transparent black when the colours are missing).</summary>
    public Vector4 SelectedColor =>
        elementColors.Count == 0 ? Vector4.Zero : elementColors[Wrap(nowElementindex, elementColors.Count)];

    /// <summary>How many points a throw from the caster onto <see cref="world"/> would follow.</summary>
    public int AimPathLength => PathPointCount(Transform.Position, world, resolution);

    public void Start()
    {
        ElementLis = [ElementType.water, ElementType.Fire, ElementType.Rock, ElementType.Thunder];
        elementColors = [waterCo, FireCo, RockCo, ThunderCo];
        if (CarryMatObj is not null)
        {
            var renderer = CarryMatObj.GetComponent<MeshRenderer>() ?? CarryMatObj.GetComponentInChildren<MeshRenderer>(includeHidden: true);
            _InstructionsMaterial = renderer?.Material ?? _InstructionsMaterial;
        }

        Tint();
        if (playerObj is null)
        {
            playerMainMoveScript = Runtime.FindFirst<MainMoveScript>();
            playerObj = playerMainMoveScript?.SceneObject;
        }
        else
        {
            playerMainMoveScript ??= playerObj.GetComponent<MainMoveScript>();
        }

        if (scopeObj is not null)
        {
            scopeObj.Transform.LocalScale = new Vector3(R);
            scopeObj.SetActive(false);
        }
    }

    public void Update() => SwitchingElements();

    public void OnDisable()
    {
        if (holdsTimeSlowed && !IsPaused)
        {
            Time.TimeScale = 1f;
        }

        holdsTimeSlowed = false;
        restoreOwed = false;
        IsAiming = false;
    }

    /// <summary>The frame's work: the slow-time key, then aiming, cycling and throwing while the right button is held.</summary>
    public void SwitchingElements()
    {
        SteerTimeScale();
        var input = Runtime.Input;

        // A paused game (menu, revival offer, settlement) takes no aim and no throw: the clicks belong to the panel.
        if (input.GetMouseButton(MouseButton.Right) && !IsPaused)
        {
            Aim();
            IsAiming = true;
            if (scopeObj is not null)
            {
                scopeObj.Transform.Position = world;
                scopeObj.SetActive(true);
            }

            if (input.GetMouseButton(MouseButton.Middle) && ElementLis.Count > 0)
            {
                nowElementindex = Wrap(nowElementindex + 1, ElementLis.Count);
                Tint();
            }
            else if (input.Wheel != 0f && ElementLis.Count > 0)
            {
                // The held middle button steps every frame, too fast to stop on the element wanted; the wheel steps
                // one element a notch, either way.
                nowElementindex = Wrap(nowElementindex + Math.Sign(input.Wheel), ElementLis.Count);
                Tint();
            }

            ReleaseOfSkill();
        }
        else
        {
            IsAiming = false;
            if (scopeObj is { ActiveSelf: true })
            {
                scopeObj.SetActive(false);
            }
        }
    }

    /// <summary>On the frame Q goes down, throws a sphere of the selected element from the caster onto <see cref="world"/>.</summary>
    public void ReleaseOfSkill()
    {
        if (!Runtime.Input.GetKeyDown(Key.Q) || SkillObj is null)
        {
            return;
        }

        var start = Transform.Position;
        var path = new Vector3[PathPointCount(start, world, resolution)];
        BuildPath(start, world, height, resolution, path);
        var copy = Runtime.Spawn(SkillObj, start, Quaternion.Identity);
        var sphere = copy.GetComponent<SkillSphere>() ?? copy.GetComponentInChildren<SkillSphere>(includeHidden: true);
        if (sphere is not null)
        {
            sphere.paths = path;
            sphere.nowElementType = SelectedElement;
        }

        Runtime.Count("spheresThrown");
    }

    /// <summary>
    /// Writes the points of the path a throw from the caster onto <see cref="world"/> would follow into
    /// <paramref name="buffer"/> (as many as fit; <see cref="AimPathLength"/> is how many there are) and returns how
    /// many it wrote. Allocates nothing, so an aim curve can be drawn from it every frame.
    /// </summary>
    public int FillAimPath(Span<Vector3> buffer) => BuildPath(Transform.Position, world, height, resolution, buffer);

    /// <summary>The quadratic Bézier point at <paramref name="t"/> between <paramref name="start"/> and <paramref name="end"/>.</summary>
    public static Vector3 GetBezierPoint(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        var u = 1f - t;
        return (u * u * start) + (2f * t * u * center) + (t * t * end);
    }

    /// <summary>
    /// The number of path points of a throw: <paramref name="resolution"/> per whole world unit of distance, at most
    /// <see cref="MaxPathPoints"/>. A throw shorter than one unit (or a resolution of 0) still has one point, the end.
    /// </summary>
    public static int PathPointCount(Vector3 start, Vector3 end, int resolution)
    {
        var n = (long)resolution * (int)Vector3.Distance(start, end);
        return n < 1 ? 1 : (int)Math.Min(n, MaxPathPoints);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the throw's path: the curve from <paramref name="start"/> over a control
    /// point raised <paramref name="height"/> above the middle, sampled after the start and ending on
    /// <paramref name="end"/>. Returns the number of points written (at most the buffer's length).
    /// </summary>
    public static int BuildPath(Vector3 start, Vector3 end, float height, int resolution, Span<Vector3> into)
    {
        var n = PathPointCount(start, end, resolution);
        var center = ((start + end) / 2f) + (Vector3.UnitY * height);
        var written = Math.Min(n, into.Length);
        for (var i = 0; i < written; i++)
        {
            into[i] = GetBezierPoint((i + 1) / (float)n, start, center, end);
        }

        return written;
    }

    private bool IsPaused => Time.TimeScale == 0f;

    private static int Wrap(int index, int count) => ((index % count) + count) % count;

    private void SteerTimeScale()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.LeftShift))
        {
            restoreOwed = false;
            if (!IsPaused && timesc > 0f)
            {
                Time.TimeScale = timesc;
                holdsTimeSlowed = true;
            }
        }
        else if (input.GetKeyUp(Key.LeftShift))
        {
            if (IsPaused)
            {
                restoreOwed = holdsTimeSlowed;
            }
            else
            {
                Time.TimeScale = 1f;
            }

            holdsTimeSlowed = false;
        }
        else if (restoreOwed && !IsPaused)
        {
            if (Time.TimeScale == timesc)
            {
                Time.TimeScale = 1f;
            }

            restoreOwed = false;
        }
    }

    // Aims where the pointer's ray meets the ground plane at the player's height; a ray that does not come down onto
    // that plane (level, rising, or from below it) would give a point behind the camera or far off, so the aim stays.
    private void Aim()
    {
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        if (!(ray.Direction.Y < -MinDownwardRay))
        {
            return;
        }

        var groundY = (playerObj ?? SceneObject).Transform.Position.Y;
        var k = (groundY - ray.Origin.Y) / ray.Direction.Y;
        if (k < 0f)
        {
            return;
        }

        world = new Vector3(ray.Origin.X + (ray.Direction.X * k), groundY + YOffset, ray.Origin.Z + (ray.Direction.Z * k));
    }

    private void Tint()
    {
        if (_InstructionsMaterial is not null && !string.IsNullOrEmpty(ColParameterName) && elementColors.Count > 0)
        {
            _InstructionsMaterial.SetColor(ColParameterName, SelectedColor);
        }
    }
}

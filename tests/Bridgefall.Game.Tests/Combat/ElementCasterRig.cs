/*
 * Builds the scene that the skill-casting tests share and wraps a whole throw into one call. The
 * constructor resets the game's statics, prepares the host and the sphere template, then creates
 * the objects and wires them to the caster. It steps no frame itself, so a test can still change
 * the caster or the input before stepping the host or calling Throw. Results are read from the
 * caster, the scope, the material or the spheres found in the scene.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.Time;

namespace Bridgefall.Game.Tests.Combat;

/// <summary>
/// A caster standing at the origin on the ground (y 0), a main camera 10 units up looking straight down over
/// <see cref="CameraAt"/> (so the middle of the screen aims there), the aim marker, the tinted carrier and a
/// sphere template. Frames are 0.02 s.
/// </summary>
internal sealed class ElementCasterRig
{
    public const float Frame = 0.02f;
    public const float FlightRadius = 0.3f;
    /// <summary>
    /// The pointer rests here so that the aim ray follows the camera's forward direction, which
    /// puts the aim at the X and Z of CameraAt.
    /// </summary>
    public static readonly Vector2 ScreenMiddle = new(640f, 360f);
    /// <summary>
    /// The four colours all differ, so the carrier's tint alone tells which element is selected.
    /// </summary>
    public static readonly Vector4 WaterCo = new(0f, 0f, 1f, 1f);
    public static readonly Vector4 FireCo = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 RockCo = new(0.5f, 0.3f, 0f, 1f);
    public static readonly Vector4 ThunderCo = new(1f, 1f, 0f, 1f);

    public ElementCasterRig(Vector3? cameraAt = null, Quaternion? cameraRotation = null, Action<SkillMainFunc>? configure = null)
    {
        // Statics outlive a host, so values left by an earlier test would otherwise reach this
        // one.
        GameStatics.ResetForTests();
        CameraAt = cameraAt ?? new Vector3(3.7f, 10f, 0f);
        Host = new HeadlessHost(frameDelta: Frame);
        SphereTemplate = new Template("ElementSphere", o =>
        {
            var receiver = o.AddComponent<BulletReceiver>();
            receiver.Radius = FlightRadius;
            var sphere = o.AddComponent<SkillSphere>();
            sphere.skillR = 1.5f;
            sphere.SkillLife = 2f;
        });
        Host.Build(r =>
        {
            var cam = r.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = CameraAt;
            cam.Transform.Rotation = cameraRotation ?? LookingDown;
            cam.AddComponent<Camera>();

            var player = r.CreateObject("Player");
            Scope = r.CreateObject("Scope");
            var carrier = r.CreateObject("Carrier");
            // The carrier gets the very instance the rig exposes, which lets tests read the tint
            // without looking up the renderer.
            carrier.AddComponent<MeshRenderer>().Material = Material;
            Caster = player.AddComponent<SkillMainFunc>();
            Caster.playerObj = player;
            Caster.scopeObj = Scope;
            Caster.CarryMatObj = carrier;
            Caster.SkillObj = SphereTemplate;
            Caster.R = 0.7f;
            Caster.resolution = 5;
            Caster.height = 2f;
            Caster.waterCo = WaterCo;
            Caster.FireCo = FireCo;
            Caster.RockCo = RockCo;
            Caster.ThunderCo = ThunderCo;
            // Runs after the defaults are set, so whatever a test assigns here wins.
            configure?.Invoke(Caster);
        });
        Host.Input.Point(ScreenMiddle.X, ScreenMiddle.Y);
    }

    /// <summary>Forward (+Z) turned to point straight down.</summary>
    public static Quaternion LookingDown => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public GameTime Time => Host.Runtime.Time;

    public Vector3 CameraAt { get; }

    public SkillMainFunc Caster { get; private set; } = null!;

    public SceneObject Scope { get; private set; } = null!;

    public Material Material { get; } = new();

    public Template SphereTemplate { get; }

    public ScriptedInput Input => Host.Input;

    /// <summary>Holds the right button for a frame, then taps Q with it still held; returns the thrown sphere.</summary>
    public SkillSphere Throw()
    {
        // The aiming frame comes first so that the caster already has an aim point when Q goes
        // down.
        Input.Mouse(MouseButton.Right, true);
        Host.Step();
        Input.Tap(Key.Q);
        Host.Step();
        Input.Mouse(MouseButton.Right, false);
        // Takes the last sphere found as the newest. Last throws on an empty list, so a throw that
        // produced nothing fails the test here.
        return Spheres().Last();
    }

    public List<SkillSphere> Spheres()
    {
        var found = new List<SkillSphere>();
        Runtime.FindAll(found);
        return found;
    }
}

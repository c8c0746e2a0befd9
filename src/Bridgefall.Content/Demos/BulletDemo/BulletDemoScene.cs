/*
 * Stages the bullet demo step by step: view and bullet bounds first, then the target, the
 * emitters, and last the beam and caption. The target comes early because every emitter is turned
 * toward it, and the homing emitter and the beam keep its transform as their goal. Once built, the
 * scene runs through its components: emitters play their profiles, DemoTarget sways and counts
 * hits, and DemoAimLine redraws the beam.
 */
using System.Numerics;
using Bridgefall.Content.Demos.HostDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.BulletDemo;

/// <summary>
/// Five emitters around a swaying target: a ring, a triple fan, a spiral, homing bullets and a shell that bursts
/// into a ring where it dies (with an escort fan playing alongside it), plus an aiming beam, under a caption.
/// </summary>
public sealed class BulletDemoScene : ISceneDefinition
{
    public const string SceneName = "BulletDemo";

    public string Name => SceneName;

    public int Order => 1002;

    /// <summary>
    /// The caption calls the target green, so a change of this colour needs new caption text too.
    /// </summary>
    public static readonly Vector4 TargetColor = new(0.37f, 0.88f, 0.54f, 1f);
    public static readonly Vector4 EmitterColor = new(0.35f, 0.39f, 0.47f, 1f);

    /// <summary>
    /// Being an iterator, it runs nothing, not even the null check, until the caller starts
    /// enumerating; each yield hands control back between stages.
    /// </summary>
    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DemoStage.Setup(runtime, new Vector4(0.1f, 0.09f, 0.15f, 1f));
        // Distance 30 at the 55 degree tilt puts the camera about 24.6 units up and 17.2 behind
        // the point it looks at.
        DemoStage.Camera(runtime, new Vector3(0f, 0f, 1.5f), 30f, 40f);
        var world = BulletWorld.For(runtime);
        world.Bounds = BulletBounds.FromCenter(Vector3.Zero, new Vector3(40f, 10f, 40f));

        var target = runtime.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0.5f, 4f);
        // Position and receiver are set up before DemoTarget is added, because its Awake takes the
        // current position as the centre of the sway and looks for an existing receiver to bind
        // to. The radius of 1.2 reaches just past the box's corners, about 1.11 from its centre.
        var receiver = target.AddComponent<BulletReceiver>();
        receiver.Radius = 1.2f;
        receiver.CollisionMask = BulletDemoPatterns.EnemyTag;
        target.AddComponent<DemoTarget>();
        DemoStage.AddMesh(target, Shapes.Box(new Vector3(1.4f, 1f, 1.4f), TargetColor), HostDemoModels.Lit());
        yield return 0.3f;

        AddEmitter(runtime, "RingEmitter", BulletDemoPatterns.Ring(), new Vector3(-7f, 0.5f, -4f), target.Transform);
        AddEmitter(runtime, "FanEmitter", BulletDemoPatterns.Fan(), new Vector3(7f, 0.5f, -4f), target.Transform);
        var spiral = AddEmitter(runtime, "SpiralEmitter", BulletDemoPatterns.Spiral(), new Vector3(0f, 0.5f, -6f), target.Transform);
        AddEmitter(runtime, "HomingEmitter", BulletDemoPatterns.Homing(), new Vector3(-8f, 0.5f, 8f), target.Transform).Target = target.Transform;
        AddEmitter(runtime, "ShellEmitter", BulletDemoPatterns.ShellWithSubEmitters(), new Vector3(8f, 0.5f, 9f), target.Transform);
        yield return 0.8f;

        // Only the look is set here; DemoAimLine finds this line on the same object and sets its
        // end points every late frame.
        var beam = spiral.SceneObject.AddComponent<VolumetricLine>();
        beam.Color = new Vector4(0.35f, 0.9f, 1f, 0.6f);
        beam.Width = 0.08f;
        beam.GlowFactor = 2.5f;
        spiral.SceneObject.AddComponent<DemoAimLine>().Target = target.Transform;
        DemoStage.Caption(
            runtime,
            new Vector2(20f, 20f),
            "Bullet demo",
            "Five emitters fire at the green target: a ring, a triple fan, a spiral with an aiming beam,",
            "homing bullets, and a shell that bursts into a ring where it dies");
        yield return 1f;
    }

    private static BulletEmitter AddEmitter(GameRuntime runtime, string name, EmitterProfile profile, Vector3 position, Transform facing)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        // The heading is worked out once, from where the target stands at this moment, so the
        // emitter's body does not turn to follow the sway.
        obj.Transform.Rotation = MathX.Yaw(MathX.HeadingDegrees(facing.Position - position));
        var emitter = obj.AddComponent<BulletEmitter>();
        emitter.Profile = profile;
        emitter.PlayOnEnable = true;
        DemoStage.AddMesh(obj, Shapes.Cylinder(0.5f, 1f, 10, EmitterColor), HostDemoModels.Lit());
        return emitter;
    }
}

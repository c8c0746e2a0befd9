/*
 * Builds the demo scene in stages, yielding rising values from 0.3 to 1 between them. Render
 * settings, camera and floor come first, then the props, the walker, the faded wall and the
 * bullet, spark and beam effects, and last the widgets and captions. The order matters for the UI,
 * which needs the sparks object for its toggle and reads the render scale set at the start. Motion
 * comes from components attached here, such as Spinner, WalkerLoop and FadePulse; Place, AddMesh
 * and Label hold the repeated setup. Screen positions are in a 1280 by 720 reference frame.
 */
using System.Numerics;
using Bridgefall.Content.Demos.BulletDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Lines;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>
/// What the desktop host can draw: lit, outlined voxel objects on a tiled floor, a posed model, a faded wall, pixel
/// sparks, a few thousand glowing bullets (a field of them and a real emitter's spiral), a glowing beam, an easing
/// fill bar, buttons, a slider and labels in English and Chinese.
/// </summary>
public sealed class HostDemoScene : ISceneDefinition
{
    public const string SceneName = "HostDemo";

    /// <summary>The object of the real bullet emitter (benchmarks switch it off to count bullets exactly).</summary>
    public const string EmitterName = "Spiral gun";

    /// <summary>Reference-pixel rectangles of the two large labels (window tests look there).</summary>
    public static readonly Vector4 EnglishLabelRect = new(24, 20, 560, 32);

    /// <summary>
    /// Stored as x, y, width, height; Build uses the first two for the text and the height to size
    /// the backing.
    /// </summary>
    public static readonly Vector4 ChineseLabelRect = new(24, 64, 560, 32);

    public const string EnglishLabel = "Bridgefall - pixel host demo";

    public const string ChineseLabel = "像素风格渲染演示：中文标签";

    public const string KeyHint = "F11 全屏  F9 截图";

    public static readonly Vector4 FloorLight = new(0.36f, 0.56f, 0.52f, 1f);

    public static readonly Vector4 FloorDark = new(0.3f, 0.48f, 0.46f, 1f);

    public string Name => SceneName;

    public int Order => 1003;

    /// <summary>
    /// As an iterator this runs nothing until it is enumerated, so even the null check throws at
    /// the first step and not at the call.
    /// </summary>
    public IEnumerable<float> Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = RenderSettings.For(runtime);
        // HostDemoUi later takes this as the slider's starting value; 240 lies in the middle of
        // its range of 120 to 360.
        settings.RenderScale = 240;
        settings.TargetFrameRate = DemoStage.FrameRate;
        settings.BackgroundColor = new Vector4(0.13f, 0.11f, 0.2f, 1f);

        var cam = runtime.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        // At a pitch of 55 degrees and a height of 21 the view travels about 14.7 units forward,
        // so it meets the floor near z = -0.6, close to the middle.
        cam.Transform.Position = new Vector3(0, 21f, -15.3f);
        cam.Transform.EulerAngles = new Vector3(55, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 27f;

        var floor = runtime.CreateObject("Floor");
        var floorMaterial = HostDemoModels.Lit();
        AddMesh(floor, HostDemoModels.TiledFloor(18, 1f, FloorLight, FloorDark, runtime.Random.Fork()), floorMaterial);
        yield return 0.3f;

        Place(runtime, "Tree", HostDemoModels.Tree(), new Vector3(-5, 0, 2.5f), 0f, blob: 0.9f);
        Place(runtime, "Tree", HostDemoModels.Tree(), new Vector3(5.5f, 0, 4f), 30f, blob: 0.9f);
        // A blob of 0 does not mean no shadow: Place then lets the mesh renderer cast one.
        Place(runtime, "Crate", HostDemoModels.Crate(), new Vector3(-2.5f, 0, -2f), 20f, blob: 0f);
        Place(runtime, "Crate", HostDemoModels.Crate(), new Vector3(3.2f, 0, -1.2f), -10f, blob: 0f);
        Place(runtime, "Pillar", HostDemoModels.Pillar(), new Vector3(-6.5f, 0, -3f), 0f, blob: 0.5f);
        Place(runtime, "Pillar", HostDemoModels.Pillar(), new Vector3(6.5f, 0, -3f), 0f, blob: 0.5f);
        var crystal = Place(runtime, "Crystal", HostDemoModels.Crystal(), new Vector3(0, 0.4f, 4.5f), 0f, blob: 0.6f);
        crystal.AddComponent<Spinner>();
        // Place gave the crystal a material of its own, so the rim colour does not reach the other
        // props.
        crystal.GetComponent<MeshRenderer>()!.Material!.SetColor(MaterialProperties.RimColor, new Vector4(1f, 1f, 1f, 0.6f));
        yield return 0.6f;

        var walker = runtime.CreateObject("Walker");
        // WalkerLoop takes this position as the centre of its circle, so it has to be set before
        // that component wakes.
        walker.Transform.Position = new Vector3(0, 0, 0.5f);
        var model = walker.AddComponent<ModelRenderer>();
        HostDemoModels.BuildWalker(model, new Vector4(0.35f, 0.4f, 0.85f, 1f));
        walker.AddComponent<ShadowBlob>().Radius = 0.6f;
        walker.AddComponent<WalkerLoop>();

        var wall = runtime.CreateObject("Faded wall");
        wall.Transform.Position = new Vector3(0, 0, -4.2f);
        // The alpha of 0.45 is just a start, the middle of FadePulse's default range of 0.3 to
        // 0.6, which overwrites it on update.
        var wallMaterial = HostDemoModels.Lit(new Vector4(0.75f, 0.7f, 0.9f, 0.45f));
        AddMesh(wall, HostDemoModels.Block(14, 8, 2, Vector4.One, "Wall"), wallMaterial);
        wall.AddComponent<FadePulse>();

        var turret = runtime.CreateObject("Bullet turret");
        turret.Transform.Position = new Vector3(0, 0, 1.5f);
        // HostDemoBullets looks for a batch on its own object when it wakes and adds one if there
        // is none.
        turret.AddComponent<SpriteBatch>();
        turret.AddComponent<HostDemoBullets>();

        var sparks = runtime.CreateObject("Sparks");
        // The crate at the same x and z is 5 voxels or 1.25 units high, so the sparks start just
        // above its lid.
        sparks.Transform.Position = new Vector3(-2.5f, 1.3f, -2f);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.EmissionRate = 90f;
        // At 90 sparks a second living at most 1.4 s, about 126 are alive at once, well under this
        // limit.
        effect.MaxParticles = 300;
        effect.StartLifetime = new ValueRange(0.8f, 1.4f);
        effect.StartSpeed = new ValueRange(3.5f, 6f);
        effect.StartSize = new ValueRange(0.08f, 0.16f);
        effect.StartColor = new Vector4(1f, 0.95f, 0.6f, 1f);
        effect.ColorOverLifetime = ColorGradient.Between(new Vector4(1f, 0.95f, 0.6f, 1f), new Vector4(0.9f, 0.25f, 0.1f, 0.2f));
        effect.GravityModifier = 1f;
        effect.Shape = ParticleShape.Cone;
        effect.ConeAngle = 20f;
        effect.Transform.EulerAngles = new Vector3(-90, 0, 0);
        effect.SimulationSpace = SimulationSpace.World;

        BulletWorld.For(runtime).Bounds = BulletBounds.FromCenter(Vector3.Zero, new Vector3(40f, 10f, 40f));
        var gun = runtime.CreateObject(EmitterName);
        gun.Transform.Position = new Vector3(5.5f, 0.6f, -1.5f);
        gun.Transform.Rotation = MathX.Yaw(-60f);
        var emitter = gun.AddComponent<BulletEmitter>();
        emitter.Profile = BulletDemoPatterns.Spiral();
        emitter.PlayOnEnable = true;

        var beam = runtime.CreateObject("Beam").AddComponent<VolumetricLine>();
        beam.UseWorldSpace = true;
        // The ends share x and z with the two pillars, which are 3 units high, so the beam joins
        // them 0.4 below their tops.
        beam.SetPoints(new Vector3(-6.5f, 2.6f, -3f), new Vector3(6.5f, 2.6f, -3f));
        beam.Color = new Vector4(0.3f, 0.8f, 1f, 0.8f);
        beam.Width = 0.12f;
        beam.GlowFactor = 2f;
        yield return 0.8f;

        HostDemoUi.Build(runtime, sparks);

        // The labels sit on dark backings, so the bullet swarm never runs through their letters.
        var captions = runtime.CreateObject("Label backings");
        // One backing serves both labels, so it takes the width of the wider one.
        var labelWidth = MathF.Max(DemoStage.TextWidth(EnglishLabel, 32), DemoStage.TextWidth(ChineseLabel, 32));
        // The height comes to 64 + 32 - 20 + 14 = 90; starting at y = 12, it ends at 102, 6 below
        // the Chinese label.
        DemoStage.Backing(captions, new Vector2(EnglishLabelRect.X - 10f, EnglishLabelRect.Y - 8f), new Vector2(labelWidth + 20f, ChineseLabelRect.Y + ChineseLabelRect.W - EnglishLabelRect.Y + 14f));
        // The hint is right-aligned at x = 1256, so its backing starts a text width plus 10 to the
        // left and ends 10 past it.
        DemoStage.Backing(captions, new Vector2(1256f - DemoStage.TextWidth(KeyHint, 16) - 10f, 682f), new Vector2(DemoStage.TextWidth(KeyHint, 16) + 20f, 28f));
        // Holds the HP caption and fill bar placed below as well as the mana bar and its label
        // from HostDemoUi; moving any of them means resizing this.
        DemoStage.Backing(captions, new Vector2(14f, 572f), new Vector2(340f, 116f));
        // Lies behind the render scale slider and its label, which HostDemoUi places from the top
        // right corner.
        DemoStage.Backing(captions, new Vector2(1026f, 124f), new Vector2(240f, 58f));

        Label(runtime, EnglishLabel, new Vector2(EnglishLabelRect.X, EnglishLabelRect.Y), 32, new Vector4(1f, 0.86f, 0.35f, 1f));
        Label(runtime, ChineseLabel, new Vector2(ChineseLabelRect.X, ChineseLabelRect.Y), 32, new Vector4(0.55f, 1f, 0.85f, 1f));
        Label(runtime, KeyHint, new Vector2(1256, 688), 16, new Vector4(0.85f, 0.85f, 0.95f, 1f), alignX: 1f);
        Label(runtime, "HP", new Vector2(24, 628), 16, Vector4.One);

        var bar = runtime.CreateObject("Fill bar");
        var panel = bar.AddComponent<ScreenPanel>();
        panel.Position = new Vector2(24, 650);
        panel.Size = new Vector2(320, 28);
        bar.AddComponent<BarEaser>();
        yield return 1f;
    }

    /// <summary>
    /// Gives the object a fresh Lit material and a ground shadow: a ShadowBlob of the given radius,
    /// or the renderer's own when blob is 0 or less.
    /// </summary>
    private static SceneObject Place(GameRuntime runtime, string name, Mesh mesh, Vector3 position, float yaw, float blob)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        AddMesh(obj, mesh, HostDemoModels.Lit());
        if (blob > 0f)
        {
            obj.AddComponent<ShadowBlob>().Radius = blob;
        }
        else
        {
            // Sized from the mesh by the renderer.
            obj.GetComponent<MeshRenderer>()!.CastShadowBlob = true;
        }

        return obj;
    }

    private static void AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>
    /// With alignX at 0 the position is the left end of the text; at 1 it is the right end, as the
    /// key hint uses it.
    /// </summary>
    private static void Label(GameRuntime runtime, string text, Vector2 position, int size, Vector4 color, float alignX = 0f)
    {
        var t = runtime.CreateObject("Label").AddComponent<TextOverlay>();
        t.Text = text;
        t.Position = position;
        t.FontSize = size;
        t.Color = color;
        t.AlignX = alignX;
    }
}

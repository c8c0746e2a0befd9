using System.Diagnostics;
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Raylib_cs;
using Material = Bridgefall.Platform.Rendering.Material;
using Mesh = Bridgefall.Platform.Rendering.Mesh;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Draws a runtime's render world in the pixel-art look: the 3D scene into a low-resolution target (lit meshes in
/// toon bands, then shadow blobs, beams and faded meshes far to near), bullets and particles stamped into a layer
/// of the same size by the CPU, one pass at that resolution that draws the one-pixel outlines and lays the sprite
/// layer over the scene where nothing covers it, and one nearest-filtered upscale into the letterboxed window.
/// </summary>
internal sealed class PixelRenderer : IDisposable
{
    /// <summary>Clip distances of a scene without a camera.</summary>
    private const float DefaultNear = 0.1f;
    private const float DefaultFar = 300f;
    private const float DefaultFieldOfView = 30f;
    private const float DefaultBlobOpacity = 0.45f;
    private static readonly Vector3 DefaultEye = new(0f, 24f, -17f);
    private static readonly Quaternion DefaultRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 55f * MathF.PI / 180f);

    private readonly GpuMeshCache meshes = new();
    private readonly StaticBatcher staticBatches = new();
    private readonly StaticBatchDrawer staticDrawer = new();
    private readonly ToonShader toon = new();
    private readonly Shader spriteShader;
    private readonly Shader compositeShader;
    private readonly int spriteCamRight;
    private readonly int spriteCamUp;
    private readonly int spriteMode;
    private readonly int spriteMvp;
    private readonly int compositeInfo;
    private readonly int compositeDepth;
    private readonly int compositeTexel;
    private readonly int compositeNear;
    private readonly int compositeFar;
    private readonly int compositeOutlines;
    private readonly int compositeSplatColor;
    private readonly int compositeSplatDepth;
    private readonly SpriteSplatter splats = new();
    private readonly SpriteBuffer beams = new();
    private readonly SpriteCollector collector = new();
    private readonly PoseHistory poses = new();
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly Comparison<DrawItem> farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Texture2D blobTexture;
    private SceneTargets? targets;
    private float clipNear = DefaultNear;
    private float clipFar = DefaultFar;
    private bool cullingBackFaces;

    public PixelRenderer()
    {
        poses.Merged = staticBatches;
        spriteShader = Raylib.LoadShaderFromMemory(ShaderSources.SpriteVertex, ShaderSources.SpriteFragment);
        compositeShader = Raylib.LoadShaderFromMemory(null, ShaderSources.CompositeFragment);
        if (spriteShader.Id == Rlgl.GetShaderIdDefault() || compositeShader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the sprite or outline shader did not compile");
        }

        spriteCamRight = Raylib.GetShaderLocation(spriteShader, "camRight");
        spriteCamUp = Raylib.GetShaderLocation(spriteShader, "camUp");
        spriteMode = Raylib.GetShaderLocation(spriteShader, "mode");
        spriteMvp = Raylib.GetShaderLocation(spriteShader, "mvp");
        compositeInfo = Raylib.GetShaderLocation(compositeShader, "infoTexture");
        compositeDepth = Raylib.GetShaderLocation(compositeShader, "depthTexture");
        compositeTexel = Raylib.GetShaderLocation(compositeShader, "texel");
        compositeNear = Raylib.GetShaderLocation(compositeShader, "nearPlane");
        compositeFar = Raylib.GetShaderLocation(compositeShader, "farPlane");
        compositeOutlines = Raylib.GetShaderLocation(compositeShader, "outlines");
        compositeSplatColor = Raylib.GetShaderLocation(compositeShader, "splatTexture");
        compositeSplatDepth = Raylib.GetShaderLocation(compositeShader, "splatDepthTexture");

        var blob = Raylib.GenImageGradientRadial(32, 32, 0.25f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        blobTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
    }

    /// <summary>Where the last frame's picture went in the window.</summary>
    public PixelLayout Layout { get; private set; }

    /// <summary>Where the last picture was seen from: the main camera blended between logic frames and snapped to whole pixels.</summary>
    public ViewPose DrawnView { get; private set; }

    /// <summary>Draw calls issued for meshes in the last frame (one per mesh, model part or merged static chunk in view).</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Vertices sent in the last frame's mesh draws.</summary>
    public int MeshVertices { get; private set; }

    /// <summary>Merges the static geometry under <see cref="StaticBatch"/> roots into a few draws.</summary>
    public StaticBatcher StaticBatches => staticBatches;

    /// <summary>
    /// Merging static geometry and skipping meshes out of view. Off: every mesh is drawn on its own, in view or not,
    /// as before either existed (for comparing; merging is also off when the merged shader did not compile).
    /// </summary>
    public bool Batching { get; set; } = true;

    /// <summary>
    /// With <see cref="Batching"/> on, the back faces of closed meshes (<see cref="Mesh.IsClosed"/>) are culled in the
    /// opaque pass: nothing could see them, and llvmpipe then skips half the triangles before binning them. Off,
    /// every face is drawn (for comparing).
    /// </summary>
    public bool CullBackFaces { get; set; } = true;

    /// <summary>Sprites (bullets, particles, batch points) and beam segments drawn in the last frame.</summary>
    public int SpriteCount { get; private set; }

    public SpriteCollector Sprites => collector;

    /// <summary>The last two logic frames' poses; the host captures after each logic frame and sets how far between them to draw.</summary>
    public PoseHistory Poses => poses;

    /// <summary>Milliseconds the last frame spent stamping sprites and uploading their layer.</summary>
    public double LastSpriteMs { get; private set; }

    /// <summary>Of <see cref="LastSpriteMs"/>: projecting and queuing the sprites.</summary>
    public double LastSpriteCollectMs { get; private set; }

    /// <summary>Of <see cref="LastSpriteMs"/>: clearing the layer and stamping the queue.</summary>
    public double LastSpriteFlushMs { get; private set; }

    /// <summary>Of <see cref="LastSpriteMs"/>: sending the layer to its textures.</summary>
    public double LastSpriteUploadMs { get; private set; }

    /// <summary>Milliseconds the last frame spent in <see cref="Draw"/> before the sprites (meshes, blobs).</summary>
    public double LastScenePassMs { get; private set; }

    /// <summary>Milliseconds the last frame spent in <see cref="Draw"/> after the sprites (faded meshes, edge pass, upscale).</summary>
    public double LastFinishMs { get; private set; }

    public int UploadedMeshes => meshes.Count;

    /// <summary>Renders the 3D picture of <paramref name="runtime"/> into the window (inside BeginDrawing).</summary>
    public void Draw(GameRuntime runtime, int windowWidth, int windowHeight)
    {
        var drawStarted = Stopwatch.GetTimestamp();
        var settings = RenderSettings.For(runtime);
        var world = RenderWorld.For(runtime);
        Layout = PixelLayout.For(windowWidth, windowHeight, settings.RenderScale);
        EnsureTargets(Layout.LowWidth, Layout.LowHeight);
        var t = targets!;

        Raylib.ClearBackground(Color.Black);
        var camera = world.MainCamera;
        if (camera is not null)
        {
            camera.ViewportOrigin = new Vector2(Layout.OffsetX, Layout.OffsetY);
            camera.ViewportSize = new Vector2(Layout.ViewWidth, Layout.ViewHeight);
        }

        // A scene without a camera is seen from the game's usual view: tilted 55 degrees down, looking along +Z.
        var view = camera is null
            ? new ViewPose(DefaultEye, DefaultRotation, DefaultFieldOfView)
            : poses.View(camera, new ViewPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView));
        var near = camera is null ? DefaultNear : Math.Max(0.001f, camera.NearClip);
        var far = camera is null ? DefaultFar : Math.Max(near * 2f, camera.FarClip);

        if (settings.PixelSnap)
        {
            var down = view.Forward.Y;
            var distance = down < -0.05f ? MathF.Min(200f, view.Position.Y / -down) : 20f;
            var step = PixelLayout.PixelWorldSize(MathF.Max(1f, distance), view.FieldOfView, t.Height);
            view = view with { Position = PixelLayout.Snap(view.Position, view.Right, view.Up, step) };
        }

        DrawnView = view;
        Raylib.BeginTextureMode(t.Scene);
        Rlgl.ActiveDrawBuffers(2);
        Raylib.ClearBackground(RenderSpace.Color(settings.BackgroundColor));
        var eye = view.Position;
        Raylib.BeginMode3D(new Camera3D
        {
            Position = RenderSpace.Point(eye),
            Target = RenderSpace.Point(eye + view.Forward),
            Up = RenderSpace.Point(view.Up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        });

        // raylib's 3D mode clips at fixed distances; the camera's own planes keep the depth precise for outlines.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(view.FieldOfView * (MathF.PI / 180f), (double)t.Width / t.Height, near, far));
        clipNear = near;
        clipFar = far;
        Rlgl.DisableBackfaceCulling();
        cullingBackFaces = false;

        var batching = Batching && staticDrawer.Available;
        if (batching)
        {
            staticBatches.Update(world, runtime.Time.FrameCount);
        }
        else if (staticBatches.MemberCount > 0)
        {
            staticBatches.Reset();
        }

        var frustum = new ViewFrustum(view, (float)t.Width / t.Height, near, far);
        CollectMeshes(world, eye, batching, Batching ? frustum : null);
        var toLight = -Vector3.Normalize(settings.LightDirection);
        toon.SetScene(RenderSpace.Point(toLight), settings.LightColor, settings.AmbientColor, RenderSpace.Point(eye), settings.ToonBands);
        MeshDrawCalls = 0;
        MeshVertices = 0;

        // Opaque meshes write their object code into the second buffer; blending would mix it with what lies
        // behind (a part whose colour carries alpha below one), and the edge pass would then miss its outline.
        Rlgl.DisableColorBlend();
        var culling = batching && CullBackFaces;
        foreach (var item in opaque)
        {
            // A mirrored matrix turns the winding round, so those are drawn with every face.
            SetFaceCulling(culling && item.Mesh.IsClosed && item.World.GetDeterminant() > 0f);
            DrawMesh(item);
        }

        SetFaceCulling(false);
        if (batching)
        {
            staticDrawer.SetScene(RenderSpace.Point(toLight), settings.LightColor, settings.AmbientColor, RenderSpace.Point(eye), settings.ToonBands);
            MeshDrawCalls += staticDrawer.Draw(staticBatches, frustum, culling);
            MeshVertices += staticDrawer.DrawnVertices;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.ActiveDrawBuffers(1);
        Rlgl.DisableDepthMask();
        DrawShadowBlobs(world);
        var spritesStarted = Stopwatch.GetTimestamp();
        DrawSprites(runtime, world, view);
        var spritesDone = Stopwatch.GetTimestamp();
        transparent.Sort(farToNear);
        foreach (var item in transparent)
        {
            DrawMesh(item);
        }

        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        Composite(t, settings);

        var src = new Rectangle(0, 0, t.Width, -t.Height);
        var dst = new Rectangle(Layout.OffsetX, Layout.OffsetY, Layout.ViewWidth, Layout.ViewHeight);
        Raylib.DrawTexturePro(t.Final.Texture, src, dst, Vector2.Zero, 0f, Color.White);
        LastScenePassMs = Stopwatch.GetElapsedTime(drawStarted, spritesStarted).TotalMilliseconds;
        LastFinishMs = Stopwatch.GetElapsedTime(spritesDone).TotalMilliseconds;
    }

    public void Dispose()
    {
        targets?.Dispose();
        meshes.Dispose();
        staticDrawer.Dispose();
        splats.Dispose();
        beams.Dispose();
        toon.Dispose();
        Raylib.UnloadShader(spriteShader);
        Raylib.UnloadShader(compositeShader);
        Raylib.UnloadTexture(blobTexture);
    }

    private void EnsureTargets(int width, int height)
    {
        if (targets is not null && targets.Width == width && targets.Height == height)
        {
            return;
        }

        targets?.Dispose();
        targets = SceneTargets.Create(width, height);
    }

    private void CollectMeshes(RenderWorld world, Vector3 eye, bool batching, ViewFrustum? frustum)
    {
        opaque.Clear();
        transparent.Clear();
        var objectIndex = 0;
        var meshRenderers = world.MeshRenderers;
        for (var n = 0; n < meshRenderers.Count; n++)
        {
            var r = meshRenderers[n];
            if (!r.Visible || !r.IsActiveAndEnabled || r.Mesh is null || r.Material is null || (batching && staticBatches.Skips(n)))
            {
                continue;
            }

            var m = poses.World(r, r.Transform.LocalToWorld);
            if (frustum is { } view && !view.Intersects(r.Mesh.BoundsMin, r.Mesh.BoundsMax, m))
            {
                continue;
            }

            Add(r.Mesh, r.Material, m, CodeFor(r.Material, objectIndex++), eye);
        }

        var models = world.ModelRenderers;
        for (var n = 0; n < models.Count; n++)
        {
            var model = models[n];
            if (!model.Visible || !model.IsActiveAndEnabled || model.Parts.Count == 0)
            {
                continue;
            }

            var partPoses = model.EvaluatePose();
            var code = CodeFor(model.Parts[0].Material, objectIndex++);
            var blended = poses.Blending;
            var modelWorld = blended ? poses.World(model, model.Transform.LocalToWorld) : default;
            for (var i = 0; i < model.Parts.Count; i++)
            {
                var part = model.Parts[i];
                if (!part.Visible)
                {
                    continue;
                }

                Matrix4x4 partWorld;
                if (!blended)
                {
                    partWorld = model.PartWorldMatrix(i);
                }
                else
                {
                    var partPose = poses.TryPart(model, i, partPoses.Length, out var between) ? between : i < partPoses.Length ? partPoses[i] : part.RestPose;
                    partWorld = partPose.ToMatrix() * modelWorld;
                }

                Add(part.Mesh, part.Material, partWorld, code, eye);
            }
        }
    }

    private void Add(Mesh mesh, Material material, Matrix4x4 world, float code, Vector3 eye)
    {
        var item = new DrawItem { Mesh = mesh, Material = material, World = world, Code = code };
        if (material.IsTransparent)
        {
            if (material.BaseColor.W <= 0.004f)
            {
                return;
            }

            item.Distance = Vector3.DistanceSquared(world.Translation, eye);
            transparent.Add(item);
        }
        else
        {
            opaque.Add(item);
        }
    }

    /// <summary>A blob a little wider than the mesh's footprint.</summary>
    private static float FootprintRadius(Mesh mesh, Vector3 scale)
    {
        var size = (mesh.BoundsMax - mesh.BoundsMin) * scale;
        return 0.6f * MathF.Max(size.X, size.Z);
    }

    /// <summary>Object codes cycle through 1..63 (merged static pieces have the codes above); the top bit says the object wants an outline.</summary>
    private static float CodeFor(Material material, int index)
    {
        var wantsOutline = material.GetColor(MaterialProperties.OutlineColor).W > 0.004f;
        return (index % (StaticBatcher.FirstMergedCode - 1)) + 1 + (wantsOutline ? 128 : 0);
    }

    private void DrawMesh(in DrawItem item)
    {
        toon.SetSurface(item.Material, item.Code);
        Raylib.DrawMesh(meshes.Get(item.Mesh), toon.Material, RenderSpace.Model(item.World));
        MeshDrawCalls++;
        MeshVertices += item.Mesh.VertexCount;
    }

    /// <summary>Turns face culling on or off when it is not so already.</summary>
    private void SetFaceCulling(bool on)
    {
        if (on == cullingBackFaces)
        {
            return;
        }

        if (on)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }

        cullingBackFaces = on;
    }

    private void DrawShadowBlobs(RenderWorld world)
    {
        Rlgl.SetTexture(blobTexture.Id);
        Rlgl.Begin(7); // quads
        var blobs = world.ShadowBlobs;
        for (var n = 0; n < blobs.Count; n++)
        {
            var blob = blobs[n];
            if (blob.IsActiveAndEnabled)
            {
                Blob(poses.Position(blob, blob.Transform.Position), blob.GroundHeight, blob.Radius, blob.Opacity);
            }
        }

        // Renderers that ask for a blob get one under their pivot (models stand on it), sized from the mesh.
        var meshRenderers = world.MeshRenderers;
        for (var n = 0; n < meshRenderers.Count; n++)
        {
            var r = meshRenderers[n];
            if (r.CastShadowBlob && r.Visible && r.Mesh is not null && r.IsActiveAndEnabled)
            {
                var p = poses.Position(r, r.Transform.Position);
                Blob(p, p.Y, FootprintRadius(r.Mesh, r.Transform.LossyScale), DefaultBlobOpacity);
            }
        }

        var models = world.ModelRenderers;
        for (var n = 0; n < models.Count; n++)
        {
            var m = models[n];
            if (m.CastShadowBlob && m.Visible && m.Parts.Count > 0 && m.IsActiveAndEnabled)
            {
                var p = poses.Position(m, m.Transform.Position);
                Blob(p, p.Y, FootprintRadius(m.Parts[0].Mesh, m.Transform.LossyScale), DefaultBlobOpacity);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();

        static void Blob(Vector3 p, float ground, float r, float opacity)
        {
            var y = ground + 0.02f;
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(opacity, 0f, 1f) * 255f));
            Corner(new Vector3(p.X - r, y, p.Z - r), 0, 0);
            Corner(new Vector3(p.X - r, y, p.Z + r), 0, 1);
            Corner(new Vector3(p.X + r, y, p.Z + r), 1, 1);
            Corner(new Vector3(p.X + r, y, p.Z - r), 1, 0);
        }

        static void Corner(Vector3 world, float u, float v)
        {
            var q = RenderSpace.Point(world);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(q.X, q.Y, q.Z);
        }
    }

    private void DrawSprites(GameRuntime runtime, RenderWorld world, ViewPose camera)
    {
        var t = targets!;
        var started = Stopwatch.GetTimestamp();
        splats.Begin(t.Width, t.Height, camera.Position, camera.Rotation, camera.FieldOfView);
        collector.Collect(runtime, world, camera.Position, splats, beams, poses);
        var collected = Stopwatch.GetTimestamp();
        splats.Flush();
        var stamped = Stopwatch.GetTimestamp();
        splats.Upload();
        var uploaded = Stopwatch.GetTimestamp();
        LastSpriteCollectMs = Stopwatch.GetElapsedTime(started, collected).TotalMilliseconds;
        LastSpriteFlushMs = Stopwatch.GetElapsedTime(collected, stamped).TotalMilliseconds;
        LastSpriteUploadMs = Stopwatch.GetElapsedTime(stamped, uploaded).TotalMilliseconds;
        LastSpriteMs = Stopwatch.GetElapsedTime(started, uploaded).TotalMilliseconds;
        SpriteCount = splats.Stamped + beams.Count;
        if (beams.Count == 0)
        {
            return;
        }

        // Beams add light over what is behind them. Changing the blend mode flushes raylib's batch, which unbinds
        // the shader, so it comes first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(spriteShader.Id);
        Rlgl.SetUniformMatrix(spriteMvp, mvp);
        Raylib.SetShaderValue(spriteShader, spriteCamRight, RenderSpace.Point(camera.Right), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(spriteShader, spriteCamUp, RenderSpace.Point(camera.Up), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(spriteShader, spriteMode, 2f, ShaderUniformDataType.Float);
        Rlgl.EnableShader(spriteShader.Id);
        beams.Draw();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void Composite(SceneTargets t, RenderSettings settings)
    {
        Raylib.BeginTextureMode(t.Final);
        Raylib.BeginShaderMode(compositeShader);
        Raylib.SetShaderValueTexture(compositeShader, compositeInfo, t.Info);
        Raylib.SetShaderValueTexture(compositeShader, compositeDepth, t.Depth);
        Raylib.SetShaderValueTexture(compositeShader, compositeSplatColor, splats.ColorTexture);
        Raylib.SetShaderValueTexture(compositeShader, compositeSplatDepth, splats.DepthTexture);
        Raylib.SetShaderValue(compositeShader, compositeTexel, new Vector2(1f / t.Width, 1f / t.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(compositeShader, compositeNear, clipNear, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(compositeShader, compositeFar, clipFar, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(compositeShader, compositeOutlines, settings.Outlines ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawTextureRec(t.Scene.Texture, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }
}

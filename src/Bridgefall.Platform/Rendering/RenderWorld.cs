using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// Everything a runtime draws: renderers, cameras, sprite batches and overlays register here while they are
/// enabled in an active object, and the host walks these lists once a frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<ModelRenderer> modelRenderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<ShadowBlob> shadowBlobs = [];
    private readonly List<SpriteBatch> spriteBatches = [];
    private readonly List<TextOverlay> texts = [];
    private readonly List<ScreenPanel> panels = [];

    /// <summary>Mesh renderers enabled in active objects.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    /// <summary>Model renderers enabled in active objects.</summary>
    public IReadOnlyList<ModelRenderer> ModelRenderers => modelRenderers;

    /// <summary>Cameras enabled in active objects.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Shadow discs enabled in active objects.</summary>
    public IReadOnlyList<ShadowBlob> ShadowBlobs => shadowBlobs;

    /// <summary>Sprite batches enabled in active objects.</summary>
    public IReadOnlyList<SpriteBatch> SpriteBatches => spriteBatches;

    /// <summary>Text overlays enabled in active objects.</summary>
    public IReadOnlyList<TextOverlay> Texts => texts;

    /// <summary>Screen panels enabled in active objects.</summary>
    public IReadOnlyList<ScreenPanel> Panels => panels;

    /// <summary>The lowest-depth camera tagged "MainCamera", else the lowest-depth camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null;
            Camera? any = null;
            foreach (var c in cameras)
            {
                if (c.SceneObject.Tag == Camera.MainCameraTag && (tagged is null || c.Depth < tagged.Depth))
                {
                    tagged = c;
                }

                if (any is null || c.Depth < any.Depth)
                {
                    any = c;
                }
            }

            return tagged ?? any;
        }
    }

    /// <summary>The runtime's render registry, made on first use.</summary>
    public static RenderWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(_ => new RenderWorld());
    }

    internal void Add(MeshRenderer r) => AddOnce(meshRenderers, r);

    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);

    internal void Add(ModelRenderer r) => AddOnce(modelRenderers, r);

    internal void Remove(ModelRenderer r) => modelRenderers.Remove(r);

    internal void Add(Camera c) => AddOnce(cameras, c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(ShadowBlob b) => AddOnce(shadowBlobs, b);

    internal void Remove(ShadowBlob b) => shadowBlobs.Remove(b);

    internal void Add(SpriteBatch b) => AddOnce(spriteBatches, b);

    internal void Remove(SpriteBatch b) => spriteBatches.Remove(b);

    internal void Add(TextOverlay t) => AddOnce(texts, t);

    internal void Remove(TextOverlay t) => texts.Remove(t);

    internal void Add(ScreenPanel p) => AddOnce(panels, p);

    internal void Remove(ScreenPanel p) => panels.Remove(p);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}

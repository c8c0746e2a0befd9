/*
 * Builds and owns two off-screen framebuffers of one size, and is made only through Create, which
 * needs a live graphics context. The first is assembled by hand in Rlgl because it needs two
 * colour textures and a depth texture that a shader can sample; the second is a plain raylib
 * render texture. Scene carries the first framebuffer's id with its colour and depth, while Info
 * is held separately because RenderTexture2D has room for one colour texture only. Dispose must
 * run while the context still exists.
 */
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// The low-resolution targets: the 3D pass writes colour, an outline code and a depth texture that can be sampled;
/// the edge pass writes the finished low picture that is scaled up to the window.
/// </summary>
internal sealed class SceneTargets : IDisposable
{
    private SceneTargets(int width, int height, RenderTexture2D scene, Texture2D info, Texture2D depth, RenderTexture2D final)
    {
        Width = width;
        Height = height;
        Scene = scene;
        Info = info;
        Depth = depth;
        Final = final;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Colour attachment 0 and the depth texture of the 3D pass.</summary>
    public RenderTexture2D Scene { get; }

    /// <summary>Colour attachment 1: outline colour in RGB, object code in A.</summary>
    public Texture2D Info { get; }

    public Texture2D Depth { get; }

    public RenderTexture2D Final { get; }

    /// <summary>
    /// Attaches the textures by hand, checks completeness, then wraps the raw ids in raylib structs
    /// so that raylib's own calls accept them. Throws when the framebuffer can't be made or the GPU
    /// refuses the combination of attachments.
    /// </summary>
    public static unsafe SceneTargets Create(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            throw new InvalidOperationException("could not make the low-resolution framebuffer");
        }

        Rlgl.EnableFramebuffer(fbo);
        var colorId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var infoId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        // False asks for a texture rather than a renderbuffer, which could not be sampled by the
        // edge pass.
        var depthId = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(fbo, colorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, infoId, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            throw new InvalidOperationException("the low-resolution framebuffer is incomplete on this GPU");
        }

        var color = new Texture2D { Id = colorId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var info = new Texture2D { Id = infoId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var depth = new Texture2D { Id = depthId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (var t in new[] { color, info, depth })
        {
            // Point sampling keeps the code in Info's alpha exact; linear filtering would mix
            // neighbouring codes, 128 and 200 giving 164, which belongs to neither object.
            Raylib.SetTextureFilter(t, TextureFilter.Point);
            // The edge pass reads one texel to each side, so at the picture's border a repeating
            // wrap would fetch the opposite edge.
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }

        var scene = new RenderTexture2D { Id = fbo, Texture = color, Depth = depth };
        var final = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(final.Texture, TextureFilter.Point);
        return new SceneTargets(width, height, scene, info, depth, final);
    }

    public void Dispose()
    {
        // Info is reachable through neither render texture, so it has to be released by its own
        // id.
        Rlgl.UnloadTexture(Info.Id);
        Rlgl.UnloadTexture(Depth.Id);
        Rlgl.UnloadTexture(Scene.Texture.Id);
        Rlgl.UnloadFramebuffer(Scene.Id);
        Raylib.UnloadRenderTexture(Final);
    }
}

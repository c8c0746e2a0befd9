/*
 * Draws a fill bar as one rectangle through a fragment shader. The constructor compiles the shader
 * and looks up its uniform locations once. Each public Draw copies a material's values into a
 * shared buffer and passes the rest to the private Draw, which uploads everything and draws.
 * Create, use and dispose it while the raylib window is open, since all of these need its graphics
 * context.
 */
using System.Numerics;
using Bridgefall.Platform.UI;
using Raylib_cs;
using Material = Bridgefall.Platform.Rendering.Material;

namespace Bridgefall.Desktop.Rendering;

/// <summary>The fill bar's shader ("Shader Graphs/Bar"), fed from a render material or a UI material.</summary>
internal sealed class BarShader : IDisposable
{
    /// <summary>
    /// The order ties three arrays together: entry i here names the uniform at floatLocs[i] and the
    /// value at floatValues[i]. The same names are looked up in the materials.
    /// </summary>
    private static readonly string[] Floats =
    [
        "_Amount", "_Rotation", "_BorderNoiseScale", "_BorderDistortionAmount", "_InsideNoiseScale", "_InsideNoiseIntensity",
        "_InsideNoiseRoundFactor", "_MovingAmount", "_DissolveTransition", "_DissolveAmount",
    ];

    private readonly Shader shader;
    private readonly int[] floatLocs;
    /// <summary>
    /// Scratch space refilled in full by each public Draw before the private one reads it, so no
    /// value carries over from the previous bar.
    /// </summary>
    private readonly float[] floatValues = new float[Floats.Length];
    private readonly int color;
    private readonly int background;
    private readonly int pixelSize;
    private readonly int ratio;
    private readonly int time;
    private readonly Texture2D white;

    public BarShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.BarFragment);
        // Raylib falls back to its default shader when compilation fails, so getting the default
        // id back is the sign of failure.
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the fill bar shader did not compile");
        }

        floatLocs = [.. Floats.Select(n => Raylib.GetShaderLocation(shader, n))];
        color = Raylib.GetShaderLocation(shader, "_Color");
        background = Raylib.GetShaderLocation(shader, "_BackgroundColor");
        pixelSize = Raylib.GetShaderLocation(shader, "_PixelSize");
        ratio = Raylib.GetShaderLocation(shader, "_Ratio");
        time = Raylib.GetShaderLocation(shader, "time");
        // Wraps the built-in 1x1 white texture. It belongs to raylib, which is why Dispose unloads
        // only the shader.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Draw(Rectangle rect, Material m, float seconds)
    {
        for (var i = 0; i < Floats.Length; i++)
        {
            floatValues[i] = m.GetFloat(Floats[i]);
        }

        Draw(rect, m.GetColor("_Color"), m.GetColor("_BackgroundColor"), m.GetVector("_PixelSize"), m.GetVector("_Ratio"), seconds);
    }

    public void Draw(Rectangle rect, UIMaterial m, float seconds)
    {
        for (var i = 0; i < Floats.Length; i++)
        {
            floatValues[i] = m.GetFloat(Floats[i]);
        }

        // A UI material supplies its colours as plain vectors, where the render material has
        // GetColor.
        Draw(rect, m.GetVector("_Color"), m.GetVector("_BackgroundColor"), m.GetVector("_PixelSize"), m.GetVector("_Ratio"), seconds);
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private void Draw(Rectangle rect, Vector4 fill, Vector4 back, Vector4 pixels, Vector4 aspect, float seconds)
    {
        // Uniforms are set at once but the rectangle is batched; EndShaderMode flushes it while
        // this bar's values are still in place, so each bar keeps its own.
        Raylib.BeginShaderMode(shader);
        for (var i = 0; i < Floats.Length; i++)
        {
            Raylib.SetShaderValue(shader, floatLocs[i], floatValues[i], ShaderUniformDataType.Float);
        }

        // A bar that never had its pixel size set gets one effect pixel per four window pixels.
        var px = pixels.X > 0f && pixels.Y > 0f ? new Vector2(pixels.X, pixels.Y) : new Vector2(rect.Width, rect.Height) / 4f;
        Raylib.SetShaderValue(shader, color, fill, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, background, back, ShaderUniformDataType.Vec4);
        // If either stored component is zero or less, both come from the rectangle: 200 by 40
        // gives 50 by 10.
        Raylib.SetShaderValue(shader, pixelSize, px, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, ratio, new Vector2(aspect.X, aspect.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, time, seconds, ShaderUniformDataType.Float);
        // Taking the whole 1x1 texture as source makes the texture coordinates run from 0 to 1
        // across the bar, whatever its size.
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), rect, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }
}

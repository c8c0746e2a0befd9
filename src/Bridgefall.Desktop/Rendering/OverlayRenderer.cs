using System.Numerics;
using Bridgefall.Desktop.Text;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Raylib_cs;
using Material = Bridgefall.Platform.Rendering.Material;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Draws screen-space panels and text over the upscaled picture at window resolution. Reference pixels (1280x720)
/// map to the window by its height; glyphs scale by whole factors of the font's 16-pixel grid so they stay crisp.
/// </summary>
internal sealed class OverlayRenderer : IDisposable
{
    private static readonly string[] BarFloats =
    [
        "_Amount", "_Rotation", "_BorderNoiseScale", "_BorderDistortionAmount", "_InsideNoiseScale", "_InsideNoiseIntensity",
        "_InsideNoiseRoundFactor", "_MovingAmount", "_DissolveTransition", "_DissolveAmount",
    ];

    private readonly GameFont font;
    private readonly Shader barShader;
    private readonly int[] barFloatLocs;
    private readonly int barColor;
    private readonly int barBackground;
    private readonly int barPixelSize;
    private readonly int barRatio;
    private readonly int barTime;
    private readonly Texture2D white;
    private readonly List<ScreenPanel> panelOrder = [];
    private readonly Comparison<ScreenPanel> byOrder = static (a, b) => a.Order.CompareTo(b.Order);

    public OverlayRenderer(GameFont font)
    {
        this.font = font;
        barShader = Raylib.LoadShaderFromMemory(null, ShaderSources.BarFragment);
        if (barShader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the fill bar shader did not compile");
        }

        barFloatLocs = [.. BarFloats.Select(n => Raylib.GetShaderLocation(barShader, n))];
        barColor = Raylib.GetShaderLocation(barShader, "_Color");
        barBackground = Raylib.GetShaderLocation(barShader, "_BackgroundColor");
        barPixelSize = Raylib.GetShaderLocation(barShader, "_PixelSize");
        barRatio = Raylib.GetShaderLocation(barShader, "_Ratio");
        barTime = Raylib.GetShaderLocation(barShader, "time");
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public GameFont Font => font;

    /// <summary>Window pixels per reference pixel.</summary>
    public static float UiScale(int windowHeight) => Math.Max(0.25f, windowHeight / 720f);

    /// <summary>Whole glyph scale for a reference font size.</summary>
    public static int GlyphScale(int fontSize, int windowHeight) =>
        Math.Max(1, (int)MathF.Round(fontSize * UiScale(windowHeight) / GameFont.GridSize));

    public void Draw(GameRuntime runtime, int windowWidth, int windowHeight)
    {
        _ = windowWidth;
        var world = RenderWorld.For(runtime);
        var scale = UiScale(windowHeight);
        panelOrder.Clear();
        foreach (var p in world.Panels)
        {
            if (p.IsActiveAndEnabled)
            {
                panelOrder.Add(p);
            }
        }

        panelOrder.Sort(byOrder);
        foreach (var p in panelOrder)
        {
            DrawPanel(p, scale, runtime.Time.UnscaledNow);
        }

        foreach (var t in world.Texts)
        {
            if (t.IsActiveAndEnabled && t.Text.Length > 0)
            {
                DrawText(t.Text, t.Position * scale, GlyphScale(t.FontSize, windowHeight), t.Color, t.AlignX, t.Shadow);
            }
        }
    }

    /// <summary>Draws text with its top-left (or aligned) point at a window position, in whole glyph scales.</summary>
    public void DrawText(string text, Vector2 windowPos, int glyphScale, Vector4 color, float alignX = 0f, bool shadow = true)
    {
        var size = GameFont.GridSize * glyphScale;
        var measured = Raylib.MeasureTextEx(font.Font, text, size, 0f);
        var at = new Vector2(MathF.Round(windowPos.X - (measured.X * alignX)), MathF.Round(windowPos.Y));
        if (shadow)
        {
            Raylib.DrawTextEx(font.Font, text, at + new Vector2(glyphScale, glyphScale), size, 0f, new Color(10, 8, 18, (int)(color.W * 220)));
        }

        Raylib.DrawTextEx(font.Font, text, at, size, 0f, RenderSpace.Color(color));
    }

    public void Dispose() => Raylib.UnloadShader(barShader);

    private void DrawPanel(ScreenPanel p, float scale, float time)
    {
        var rect = new Rectangle(MathF.Round(p.Position.X * scale), MathF.Round(p.Position.Y * scale), MathF.Round(p.Size.X * scale), MathF.Round(p.Size.Y * scale));
        var m = p.Material;
        if (m.ShaderName != Material.BarShader)
        {
            Raylib.DrawRectangleRec(rect, RenderSpace.Color(m.BaseColor));
            return;
        }

        Raylib.BeginShaderMode(barShader);
        for (var i = 0; i < BarFloats.Length; i++)
        {
            Raylib.SetShaderValue(barShader, barFloatLocs[i], m.GetFloat(BarFloats[i]), ShaderUniformDataType.Float);
        }

        Raylib.SetShaderValue(barShader, barColor, m.GetColor("_Color"), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(barShader, barBackground, m.GetColor("_BackgroundColor"), ShaderUniformDataType.Vec4);
        var px = m.GetVector("_PixelSize");
        var ratio = m.GetVector("_Ratio");
        Raylib.SetShaderValue(barShader, barPixelSize, new Vector2(px.X, px.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(barShader, barRatio, new Vector2(ratio.X, ratio.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(barShader, barTime, time, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), rect, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }
}

using System.Numerics;
using Bridgefall.Desktop.Text;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Raylib_cs;
using Material = Bridgefall.Platform.Rendering.Material;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Draws over the upscaled picture at window resolution: screen panels and text overlays of the render model
/// (reference pixels of 1280x720 mapped by the window's height), then the UI widgets' draw list. Glyphs scale by
/// whole factors of the font's 16-pixel grid so they stay crisp.
/// </summary>
internal sealed class OverlayRenderer : IDisposable
{
    private readonly TextLayout text;
    private readonly BarShader bar = new();
    private readonly UiRenderer ui;
    private readonly List<ScreenPanel> panelOrder = [];
    private readonly Comparison<ScreenPanel> byOrder = static (a, b) => a.Order.CompareTo(b.Order);

    public OverlayRenderer(TextLayout text)
    {
        this.text = text;
        ui = new UiRenderer(text, bar);
    }

    public UiRenderer Ui => ui;

    /// <summary>Window pixels per reference pixel.</summary>
    public static float UiScale(int windowHeight) => Math.Max(0.25f, windowHeight / 720f);

    /// <summary>Whole glyph scale for a reference font size.</summary>
    public static int GlyphScale(int fontSize, int windowHeight) => TextLayout.ScaleFor(fontSize * UiScale(windowHeight));

    public void Draw(GameRuntime runtime, int windowHeight)
    {
        var world = RenderWorld.For(runtime);
        var scale = UiScale(windowHeight);
        panelOrder.Clear();
        var panels = world.Panels;
        for (var n = 0; n < panels.Count; n++)
        {
            var p = panels[n];
            if (p.IsActiveAndEnabled)
            {
                panelOrder.Add(p);
            }
        }

        panelOrder.Sort(byOrder);
        foreach (var p in panelOrder)
        {
            var rect = new Rectangle(MathF.Round(p.Position.X * scale), MathF.Round(p.Position.Y * scale), MathF.Round(p.Size.X * scale), MathF.Round(p.Size.Y * scale));
            if (p.Material.ShaderName == Material.BarShader)
            {
                bar.Draw(rect, p.Material, runtime.Time.UnscaledNow);
            }
            else
            {
                Raylib.DrawRectangleRec(rect, RenderSpace.Color(p.Material.BaseColor));
            }
        }

        var texts = world.Texts;
        for (var n = 0; n < texts.Count; n++)
        {
            var t = texts[n];
            if (t.IsActiveAndEnabled && t.Text.Length > 0)
            {
                DrawText(t.Text, t.Position * scale, GlyphScale(t.FontSize, windowHeight), t.Color, t.AlignX, t.Shadow);
            }
        }

        ui.Draw(runtime);
    }

    /// <summary>Draws one line of text with its top-left (or aligned) point at a window position.</summary>
    public void DrawText(string s, Vector2 windowPos, int glyphScale, Vector4 color, float alignX = 0f, bool shadow = true)
    {
        var size = GameFont.GridSize * glyphScale;
        var at = new Vector2(MathF.Round(windowPos.X - (text.Width(s, glyphScale) * alignX)), MathF.Round(windowPos.Y));
        if (shadow)
        {
            Raylib.DrawTextEx(text.Font.Font, s, at + new Vector2(glyphScale, glyphScale), size, 0f, new Color(10, 8, 18, (int)(color.W * 220)));
        }

        Raylib.DrawTextEx(text.Font.Font, s, at, size, 0f, RenderSpace.Color(color));
    }

    public void Dispose()
    {
        ui.Dispose();
        bar.Dispose();
    }
}

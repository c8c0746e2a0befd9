/*
 * Walks the UI service's draw list once per Draw call and paints each entry straight to the
 * window, so later entries cover earlier ones. Images are drawn as rectangles, partial fills or
 * shader bars, and focus frames as outlines. Text first tries the small pixel font and falls back
 * to the laid-out game font. Positions are rounded to whole pixels on each path.
 */
using System.Numerics;
using Bridgefall.Desktop.Text;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Raylib_cs;
using Material = Bridgefall.Platform.Rendering.Material;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Draws the UI widgets' draw list at window resolution: images (solid, filled, fill-bar shader) and text, in the
/// small pixel font at its frames' pixel size where the text asks for it (<see cref="PixelTextStyle"/>).
/// </summary>
internal sealed class UiRenderer(TextLayout text, BarShader bar) : IDisposable
{
    /// <summary>
    /// Created here and released in Dispose; the text layout and bar shader are passed in and are
    /// not disposed here.
    /// </summary>
    private readonly PixelFont pixelFont = new();

    public int ItemsDrawn { get; private set; }

    public void Draw(GameRuntime runtime)
    {
        ItemsDrawn = 0;
        // Without a UI service nothing is drawn and ItemsDrawn stays 0.
        if (runtime.GetService<UIService>() is not { } ui)
        {
            return;
        }

        var list = ui.BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Kind == UIDrawKind.Image)
            {
                DrawImage(in item, runtime.Time.UnscaledNow);
            }
            else if (item.Kind == UIDrawKind.FocusFrame)
            {
                DrawFocusFrame(in item);
            }
            else if (item.Text is { Length: > 0 })
            {
                // Text and WorldText entries both come this way. The length test above is what
                // lets the text methods use item.Text without a null check.
                DrawText(in item);
            }

            ItemsDrawn++;
        }
    }

    private void DrawImage(in UIDrawItem item, float seconds)
    {
        var r = item.ScreenRect;
        var rect = new Rectangle(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
        // A bar material takes over the whole rectangle, so the item's colour, fill amount and
        // fill method are not read for it.
        if (item.Material is { } material && material.ShaderName == Material.BarShader)
        {
            bar.Draw(rect, material, seconds);
            return;
        }

        var color = RenderSpace.Color(item.Color);
        var fill = Math.Clamp(item.FillAmount, 0f, 1f);
        switch (item.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                var w = MathF.Round(rect.Width * fill);
                // A width of 200 at fill 0.25 gives a strip 50 wide, starting at the left edge, or
                // 150 further right when filled from the end.
                Raylib.DrawRectangleRec(new Rectangle(item.FillFromEnd ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height), color);
                break;
            case ImageFillMethod.Vertical:
                // UI fills run upwards from the bottom unless filled from the end.
                var h = MathF.Round(rect.Height * fill);
                // Window y grows downwards, so a bottom fill starts lower: height 80 at fill 0.25
                // gives h = 20, placed 60 below the top.
                Raylib.DrawRectangleRec(new Rectangle(rect.X, item.FillFromEnd ? rect.Y : rect.Y + rect.Height - h, rect.Width, h), color);
                break;
            case ImageFillMethod.Radial:
                if (fill > 0f)
                {
                    // The circle is larger than the rectangle, so the scissor cuts it back to the
                    // image's bounds.
                    Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
                    var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
                    // Half the diagonal, so the sector reaches the corners: a 30 by 40 rectangle
                    // gives radius 25.
                    var radius = MathF.Sqrt((rect.Width * rect.Width) + (rect.Height * rect.Height)) / 2f;
                    // Angles are in degrees with -90 pointing up, and the sweep runs clockwise on
                    // screen: fill 0.25 covers -90 to 0, the upper right quarter.
                    Raylib.DrawCircleSector(centre, radius, -90f, -90f + (360f * fill), 48, color);
                    Raylib.EndScissorMode();
                }

                break;
            default:
                Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    // The frame's lines lie inside its rectangle, which the UI already grew around the focused element.
    private static void DrawFocusFrame(in UIDrawItem item)
    {
        var r = item.ScreenRect;
        var rect = new Rectangle(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
        // A width that rounds to 0 still draws a line one pixel thick.
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, MathF.Round(item.OutlineWidth)), RenderSpace.Color(item.Color));
    }

    public void Dispose() => pixelFont.Dispose();

    /// <summary>Window pixels per font pixel when the item is pixel text the small font can draw, else 0.</summary>
    private int PixelTextScale(in UIDrawItem item)
    {
        // The positive font size asked for here also keeps the division below from dividing by
        // zero.
        if (item.Source is not UIText { FontSize: > 0f } source || source.GetComponent<PixelTextStyle>() is not { } style ||
            !PixelFont.Covers(item.Text!))
        {
            return 0;
        }

        var windowPerReference = item.FontSize / source.FontSize;
        // With a source size of 20 drawn at 30, the ratio is 1.5, so a PixelSize of 2 becomes 3.
        // The floor of 1 matters because 0 tells DrawText to use the other font.
        return Math.Max(1, (int)MathF.Round(style.PixelSize * windowPerReference));
    }

    /// <summary>
    /// Draws the text as one line; item.Wrap is not consulted on this path.
    /// </summary>
    private void DrawPixelText(in UIDrawItem item, int scale)
    {
        var r = item.ScreenRect;
        var line = item.Text!;
        var (hx, vy) = Alignment(item.Alignment);
        var at = new Vector2(
            MathF.Round(r.X + ((r.Width - PixelFont.Width(line, scale)) * hx)),
            MathF.Round(r.Y + ((r.Height - (PixelFont.GlyphHeight * scale)) * vy)));
        if (item.ShadowOffset != Vector2.Zero && item.ShadowColor.W > 0f)
        {
            // ShadowOffset only switches the shadow on here; its distance is one font pixel right
            // and down, which keeps it on the letters' grid.
            pixelFont.Draw(line, at + new Vector2(scale), scale, RenderSpace.Color(item.ShadowColor));
        }

        if (item.OutlineWidth > 0f && item.OutlineColor.W > 0f)
        {
            // One font pixel of outline all round, so the outline is on the same pixel grid as the letters.
            var oc = RenderSpace.Color(item.OutlineColor);
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        pixelFont.Draw(line, at + new Vector2(dx * scale, dy * scale), scale, oc);
                    }
                }
            }
        }

        // Drawn last so the letters lie on top of their shadow and outline.
        pixelFont.Draw(line, at, scale, RenderSpace.Color(item.Color));
    }

    private void DrawText(in UIDrawItem item)
    {
        if (item.Kind == UIDrawKind.Text && PixelTextScale(in item) is > 0 and var pixelScale)
        {
            DrawPixelText(in item, pixelScale);
            return;
        }

        var scale = TextLayout.ScaleFor(item.FontSize);
        var lineHeight = GameFont.GridSize * scale;
        var r = item.ScreenRect;
        // The width passed is 0 for world text and for text without Wrap.
        var lines = text.Lines(item.Text!, scale, item.Wrap && item.Kind == UIDrawKind.Text ? r.Width : 0f);
        // World text is centred on its rectangle whatever alignment the item carries.
        var (hx, vy) = Alignment(item.Kind == UIDrawKind.WorldText ? TextAlignment.MiddleCenter : item.Alignment);
        var blockHeight = lines.Length * lineHeight;
        // The lines are placed as one block: three lines of 16 in a height of 100, centred, start
        // 26 down. Each line is then aligned across on its own.
        var y = r.Y + ((r.Height - blockHeight) * vy);
        var fontSize = (float)lineHeight;
        foreach (var line in lines)
        {
            var x = MathF.Round(r.X + ((r.Width - text.Width(line, scale)) * hx));
            var at = new Vector2(x, MathF.Round(y));
            if (item.ShadowOffset != Vector2.Zero && item.ShadowColor.W > 0f)
            {
                Raylib.DrawTextEx(text.Font.Font, line, at + item.ShadowOffset, fontSize, 0f, RenderSpace.Color(item.ShadowColor));
            }

            if (item.OutlineWidth > 0f && item.OutlineColor.W > 0f)
            {
                // At least one pixel, drawn as four shifted copies; the pixel font path uses
                // eight, diagonals included.
                var o = MathF.Max(1f, MathF.Round(item.OutlineWidth));
                var oc = RenderSpace.Color(item.OutlineColor);
                Raylib.DrawTextEx(text.Font.Font, line, at + new Vector2(-o, 0), fontSize, 0f, oc);
                Raylib.DrawTextEx(text.Font.Font, line, at + new Vector2(o, 0), fontSize, 0f, oc);
                Raylib.DrawTextEx(text.Font.Font, line, at + new Vector2(0, -o), fontSize, 0f, oc);
                Raylib.DrawTextEx(text.Font.Font, line, at + new Vector2(0, o), fontSize, 0f, oc);
            }

            Raylib.DrawTextEx(text.Font.Font, line, at, fontSize, 0f, RenderSpace.Color(item.Color));
            // y itself stays unrounded, so rounding errors do not add up from line to line.
            y += lineHeight;
        }
    }

    /// <summary>Horizontal and vertical placement in the rectangle, 0 (left, top) to 1 (right, bottom).</summary>
    private static (float X, float Y) Alignment(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}

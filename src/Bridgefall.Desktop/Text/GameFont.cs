using Raylib_cs;

namespace Bridgefall.Desktop.Text;

/// <summary>The game's pixel font (a 16-pixel grid covering English and Chinese), loaded with every glyph it has.</summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Height of the font's pixel grid; draw at whole multiples of it to stay crisp.</summary>
    public const int GridSize = 16;

    public const string RelativePath = "Assets/Fonts/unifont-subset.otf";

    private GameFont(Font font, int[] codepoints, bool bundled)
    {
        Font = font;
        Codepoints = codepoints;
        IsBundled = bundled;
    }

    public Font Font { get; }

    public int[] Codepoints { get; }

    /// <summary>False when the bundled font could not be loaded and raylib's default (ASCII only) stands in.</summary>
    public bool IsBundled { get; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>Loads the bundled font; on failure warns through <paramref name="warn"/> and falls back to the default font.</summary>
    public static GameFont Load(Action<string> warn, string? path = null)
    {
        path ??= DefaultPath;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var codepoints = FontCoverage.ReadCodepoints(bytes);
            var font = Raylib.LoadFontFromMemory(".otf", bytes, GridSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount >= codepoints.Length && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
                return new GameFont(font, codepoints, bundled: true);
            }

            warn($"The font {path} did not load; text falls back to the built-in font (no Chinese).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            warn($"The font {path} could not be read ({ex.Message}); text falls back to the built-in font (no Chinese).");
        }

        return new GameFont(Raylib.GetFontDefault(), [.. Enumerable.Range(32, 95)], bundled: false);
    }

    public void Dispose()
    {
        if (IsBundled)
        {
            Raylib.UnloadFont(Font);
        }
    }
}

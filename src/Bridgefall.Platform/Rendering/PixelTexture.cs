namespace Bridgefall.Platform.Rendering;

/// <summary>A small RGBA8 image made in code (sprites, palettes), uploaded by the host with nearest filtering.</summary>
public sealed class PixelTexture
{
    /// <summary>A transparent texture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public PixelTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Goes up with every change, so the host knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets one pixel; throws outside the texture.</summary>
    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a = 255)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) lies outside {Width}x{Height}");
        }

        var i = ((y * Width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Call after editing <see cref="Pixels"/> so the host uploads the image again.</summary>
    public void MarkChanged() => Version++;
}

using System.Numerics;

namespace Bridgefall.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader name and named colour, float, vector and texture properties. Renderers share a
/// material by reference; <see cref="Clone"/> makes one of an object's own (to fade or tint it alone).
/// </summary>
public sealed class Material
{
    /// <summary>The lit, banded shader of the pixel-art look.</summary>
    public const string ToonShader = "Bridgefall/Toon";

    /// <summary>Colour only, no light (glows, markers).</summary>
    public const string UnlitShader = "Bridgefall/Unlit";

    /// <summary>The animated fill bar.</summary>
    public const string BarShader = "Shader Graphs/Bar";

    private static readonly Dictionary<string, Vector4> ColorDefaults = new(StringComparer.Ordinal)
    {
        [MaterialProperties.BaseColor] = Vector4.One,
        [MaterialProperties.TintColor] = new(1f, 1f, 1f, 0f),
        [MaterialProperties.RimColor] = Vector4.Zero,
        [MaterialProperties.OutlineColor] = new(0.08f, 0.06f, 0.12f, 1f),
        [MaterialProperties.EmissionColor] = Vector4.Zero,
    };

    private readonly Dictionary<string, Vector4> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PixelTexture?> textures = new(StringComparer.Ordinal);
    private int? renderQueue;

    /// <summary>A material drawn by <paramref name="shaderName"/>, named after it unless <paramref name="name"/> is given.</summary>
    public Material(string shaderName = ToonShader, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        ShaderName = shaderName;
        Name = name ?? shaderName;
    }

    /// <summary>The material's name, for messages and shared-material lookups.</summary>
    public string Name { get; set; }

    /// <summary>The host shader that draws it.</summary>
    public string ShaderName { get; set; }

    /// <summary>Draw order bucket. Unless set, opaque while "_BaseColor" alpha is 1, else transparent.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? (GetColor(MaterialProperties.BaseColor).W < 1f ? Rendering.RenderQueue.Transparent : Rendering.RenderQueue.Opaque);
        set => renderQueue = value;
    }

    /// <summary>Drawn blended, after the opaque objects, far to near.</summary>
    public bool IsTransparent => RenderQueue >= Rendering.RenderQueue.Transparent;

    /// <summary>Bumped by every property change so the host can skip unchanged uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The "_BaseColor" property.</summary>
    public Vector4 BaseColor
    {
        get => GetColor(MaterialProperties.BaseColor);
        set => SetColor(MaterialProperties.BaseColor, value);
    }

    /// <summary>True when a property of that name was set or the look defines it.</summary>
    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name) || ColorDefaults.ContainsKey(name);

    /// <summary>The colour set under <paramref name="name"/>; the look's default for the known names, else transparent black.</summary>
    public Vector4 GetColor(string name) =>
        colors.TryGetValue(name, out var c) ? c : ColorDefaults.GetValueOrDefault(name);

    /// <summary>Sets a colour property (red, green, blue, alpha in 0..1).</summary>
    public void SetColor(string name, Vector4 color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        colors[name] = color;
        Version++;
    }

    /// <summary>The float set under <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var f) ? f : fallback;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        floats[name] = value;
        Version++;
    }

    /// <summary>A float property rounded to a whole number.</summary>
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    /// <summary>Sets a float property to a whole number.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>The vector set under <paramref name="name"/>, or zero.</summary>
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        vectors[name] = value;
        Version++;
    }

    /// <summary>Sets a vector property from two numbers (the rest zero).</summary>
    public void SetVector(string name, Vector2 value) => SetVector(name, new Vector4(value, 0f, 0f));

    /// <summary>The texture set under <paramref name="name"/>, or null.</summary>
    public PixelTexture? GetTexture(string name) => textures.GetValueOrDefault(name);

    /// <summary>Sets or clears (null) a texture property.</summary>
    public void SetTexture(string name, PixelTexture? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        textures[name] = texture;
        Version++;
    }

    /// <summary>Sets only the alpha of a colour property (fading keeps the hue).</summary>
    public void SetAlpha(string name, float alpha)
    {
        var c = GetColor(name);
        SetColor(name, c with { W = alpha });
    }

    /// <summary>A copy with the same shader and properties, changed independently from here on.</summary>
    public Material Clone()
    {
        var copy = new Material(ShaderName, Name) { renderQueue = renderQueue };
        foreach (var (k, v) in colors)
        {
            copy.colors[k] = v;
        }

        foreach (var (k, v) in floats)
        {
            copy.floats[k] = v;
        }

        foreach (var (k, v) in vectors)
        {
            copy.vectors[k] = v;
        }

        foreach (var (k, v) in textures)
        {
            copy.textures[k] = v;
        }

        return copy;
    }
}

using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>A custom look for an image: the name of a shader the host knows (for example the fill bar's) and the
/// named parameters it reads. Floats are stored in the x of a vector.</summary>
public sealed class UIMaterial(string shaderName)
{
    private readonly Dictionary<string, Vector4> properties = new(StringComparer.Ordinal);

    /// <summary>The host shader that draws the image.</summary>
    public string ShaderName { get; } = shaderName ?? throw new ArgumentNullException(nameof(shaderName));

    /// <summary>Every parameter set so far (read only; the host iterates it while drawing).</summary>
    public IReadOnlyDictionary<string, Vector4> Properties => properties;

    /// <summary>Sets a float parameter of the shader.</summary>
    public void SetFloat(string name, float value) => properties[name] = new Vector4(value, 0f, 0f, 0f);

    /// <summary>Sets a vector parameter of the shader.</summary>
    public void SetVector(string name, Vector4 value) => properties[name] = value;

    /// <summary>Sets a colour parameter of the shader (red, green, blue, alpha in 0..1).</summary>
    public void SetColor(string name, Vector4 rgba) => properties[name] = rgba;

    /// <summary>True when a parameter named <paramref name="name"/> was set.</summary>
    public bool HasProperty(string name) => properties.ContainsKey(name);

    /// <summary>A float parameter, or 0 when unset.</summary>
    public float GetFloat(string name) => properties.TryGetValue(name, out var v) ? v.X : 0f;

    /// <summary>A vector parameter, or zero when unset.</summary>
    public Vector4 GetVector(string name) => properties.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>A new material with the same shader and parameters.</summary>
    public UIMaterial Clone()
    {
        var copy = new UIMaterial(ShaderName);
        foreach (var (k, v) in properties)
        {
            copy.properties[k] = v;
        }

        return copy;
    }
}

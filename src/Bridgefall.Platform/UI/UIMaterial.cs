using System.Numerics;

namespace Bridgefall.Platform.UI;

/// <summary>A custom look for an image: the name of a shader the host knows (for example the fill bar's) and the
/// named parameters it reads. Floats are stored in the x of a vector.</summary>
public sealed class UIMaterial(string shaderName)
{
    private readonly Dictionary<string, Vector4> properties = new(StringComparer.Ordinal);

    public string ShaderName { get; } = shaderName ?? throw new ArgumentNullException(nameof(shaderName));

    /// <summary>Every parameter set so far (read only; the host iterates it while drawing).</summary>
    public IReadOnlyDictionary<string, Vector4> Properties => properties;

    public void SetFloat(string name, float value) => properties[name] = new Vector4(value, 0f, 0f, 0f);

    public void SetVector(string name, Vector4 value) => properties[name] = value;

    public void SetColor(string name, Vector4 rgba) => properties[name] = rgba;

    public bool HasProperty(string name) => properties.ContainsKey(name);

    public float GetFloat(string name) => properties.TryGetValue(name, out var v) ? v.X : 0f;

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

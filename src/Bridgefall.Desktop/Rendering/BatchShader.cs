using System.Numerics;
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// The lit mesh shader for merged static geometry: the toon shader's own source, changed only to take the outline
/// colour and object code from each vertex (raylib's tangent slot, passed on unblended) instead of from a uniform, so merged objects keep
/// their own outlines. <see cref="Available"/> is false when the toon source no longer has the shape this expects;
/// the renderer then draws every mesh on its own.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    private const string OutlineUniform = "uniform vec4 outlineCode;";
    private const string MainOpening = "void main()\n{";

    private readonly int baseColor;
    private readonly int tintColor;
    private readonly int rimColor;
    private readonly int emissionColor;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int viewPos;
    private readonly int bands;
    private readonly int unlit;

    public BatchShader()
    {
        if (!TryDerive(ShaderSources.ToonVertex, ShaderSources.ToonFragment, out var vertex, out var fragment))
        {
            return;
        }

        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            return;
        }

        Available = true;
        baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        tintColor = Raylib.GetShaderLocation(Shader, "tintColor");
        rimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        emissionColor = Raylib.GetShaderLocation(Shader, "emissionColor");
        toLight = Raylib.GetShaderLocation(Shader, "toLight");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        bands = Raylib.GetShaderLocation(Shader, "bands");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>The shader compiled; merged geometry can be drawn.</summary>
    public bool Available { get; }

    public Shader Shader { get; }

    public Raylib_cs.Material Material;

    /// <summary>
    /// The toon sources with the outline uniform turned into a value passed from the vertex stage, fed from the
    /// vertex tangent; false when the sources do not have the declarations this rewrites.
    /// </summary>
    public static bool TryDerive(string toonVertex, string toonFragment, out string vertex, out string fragment)
    {
        vertex = fragment = string.Empty;
        var normalizedVertex = toonVertex.Replace("\r\n", "\n", StringComparison.Ordinal);
        var main = normalizedVertex.IndexOf(MainOpening, StringComparison.Ordinal);
        var version = normalizedVertex.IndexOf('\n', StringComparison.Ordinal);
        if (!toonFragment.Contains(OutlineUniform, StringComparison.Ordinal) || main < 0 || version < 0 || version > main ||
            normalizedVertex.Contains("vertexTangent", StringComparison.Ordinal))
        {
            return false;
        }

        var body = main + MainOpening.Length;
        vertex = normalizedVertex[..(version + 1)] +
                 "in vec4 vertexTangent;\nflat out vec4 outlineCode;\n" +
                 normalizedVertex[(version + 1)..body] +
                 "\n    outlineCode = vertexTangent;" +
                 normalizedVertex[body..];
        fragment = toonFragment.Replace(OutlineUniform, "flat in vec4 outlineCode;", StringComparison.Ordinal);
        return true;
    }

    public void SetScene(Vector3 toLightRender, Vector4 light, Vector4 ambientColor, Vector3 eyeRender, int bandCount)
    {
        Raylib.SetShaderValue(Shader, toLight, toLightRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, new Vector3(light.X, light.Y, light.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, new Vector3(ambientColor.X, ambientColor.Y, ambientColor.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eyeRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, bands, (float)Math.Max(1, bandCount), ShaderUniformDataType.Float);
    }

    public void SetSurface(in MaterialLook look)
    {
        Raylib.SetShaderValue(Shader, baseColor, look.BaseColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, tintColor, look.TintColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, rimColor, look.RimColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emissionColor, look.EmissionColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, unlit, look.ShaderName == Platform.Rendering.Material.UnlitShader ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Available)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}

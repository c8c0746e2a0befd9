using System.Numerics;
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>The lit mesh shader with its uniform locations looked up once.</summary>
internal sealed class ToonShader : IDisposable
{
    private readonly int baseColor;
    private readonly int tintColor;
    private readonly int rimColor;
    private readonly int emissionColor;
    private readonly int outlineCode;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int viewPos;
    private readonly int bands;
    private readonly int unlit;

    public ToonShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.ToonVertex, ShaderSources.ToonFragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the toon shader did not compile");
        }

        baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        tintColor = Raylib.GetShaderLocation(Shader, "tintColor");
        rimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        emissionColor = Raylib.GetShaderLocation(Shader, "emissionColor");
        outlineCode = Raylib.GetShaderLocation(Shader, "outlineCode");
        toLight = Raylib.GetShaderLocation(Shader, "toLight");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        bands = Raylib.GetShaderLocation(Shader, "bands");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material;

    public void SetScene(Vector3 toLightRender, Vector4 light, Vector4 ambientColor, Vector3 eyeRender, int bandCount)
    {
        Raylib.SetShaderValue(Shader, toLight, toLightRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, new Vector3(light.X, light.Y, light.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, new Vector3(ambientColor.X, ambientColor.Y, ambientColor.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eyeRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, bands, (float)Math.Max(1, bandCount), ShaderUniformDataType.Float);
    }

    public void SetSurface(Bridgefall.Platform.Rendering.Material m, float code)
    {
        var outline = m.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.OutlineColor);
        Raylib.SetShaderValue(Shader, baseColor, m.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.BaseColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, tintColor, m.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.TintColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, rimColor, m.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.RimColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emissionColor, m.GetColor(Bridgefall.Platform.Rendering.MaterialProperties.EmissionColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, outlineCode, new Vector4(outline.X, outline.Y, outline.Z, code / 255f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, unlit, m.ShaderName == Bridgefall.Platform.Rendering.Material.UnlitShader ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/*
 * Compiles two raylib programs from one vertex source, one for lit and unlit meshes and one for
 * water, and writes their uniforms. SetScene sets what holds for a whole view. SetSurface then
 * sets what one material needs and points the shared Material at the matching program, so it has
 * to run before the mesh that uses that surface is drawn. Uniform values stay in a program until
 * they are overwritten, so a draw sees whatever the last calls left there.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Raylib_cs;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// The lit mesh shader with its uniform locations looked up once, and beside it the water program that water
/// materials (<see cref="WaterLook"/>) are drawn with: <see cref="SetSurface"/> points <see cref="Material"/> at the
/// program the surface needs, so the lit meshes never pay for the water's work.
/// </summary>
internal sealed class ToonShader : IDisposable
{
    /// <summary>
    /// A location is valid only in the program it was looked up in, which is why baseColor and
    /// outlineCode each have a second field for water.
    /// </summary>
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
    private readonly Shader waterShader;
    private readonly int waterBase;
    private readonly int waterCode;
    private readonly int waterTime;
    private readonly int waterLight;
    private readonly int waterFoam;
    private readonly int foamRects;
    private readonly int foamRectCount;
    /// <summary>
    /// Reused by each water surface to avoid an allocation per call. Entries past the current shore
    /// count may still hold an earlier material's shores.
    /// </summary>
    private readonly Vector4[] rects = new Vector4[WaterLook.MaxShores];

    public ToonShader()
    {
        Shader = Load(ShaderSources.ToonFragment, "toon");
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
        waterShader = Load(ShaderSources.WaterFragment, "water");
        waterBase = Raylib.GetShaderLocation(waterShader, "baseColor");
        waterCode = Raylib.GetShaderLocation(waterShader, "outlineCode");
        waterTime = Raylib.GetShaderLocation(waterShader, "time");
        waterLight = Raylib.GetShaderLocation(waterShader, "waterLight");
        waterFoam = Raylib.GetShaderLocation(waterShader, "waterFoam");
        foamRects = Raylib.GetShaderLocation(waterShader, "foamRects");
        foamRectCount = Raylib.GetShaderLocation(waterShader, "foamRectCount");
        // The default material supplies the maps raylib expects when drawing a mesh; only its
        // shader is replaced.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field rather than a property because the raylib material is a struct: SetSurface changes
    /// its Shader in place, which a property's returned copy would not allow.
    /// </summary>
    public Raylib_cs.Material Material;

    /// <summary>
    /// Light and ambient lose their fourth component here. A band count of zero or less is sent as
    /// 1. The water clock wraps at 3600 seconds, so the float keeps its fine steps however long the
    /// window stays open.
    /// </summary>
    public void SetScene(Vector3 toLightRender, Vector4 light, Vector4 ambientColor, Vector3 eyeRender, int bandCount)
    {
        Raylib.SetShaderValue(Shader, toLight, toLightRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, new Vector3(light.X, light.Y, light.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, new Vector3(ambientColor.X, ambientColor.Y, ambientColor.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eyeRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, bands, (float)Math.Max(1, bandCount), ShaderUniformDataType.Float);

        // Water moves with the window's clock: it is a look, not game state, so it never touches a replay.
        Raylib.SetShaderValue(waterShader, waterTime, (float)(Raylib.GetTime() % 3600.0), ShaderUniformDataType.Float);
    }

    public void SetSurface(Bridgefall.Platform.Rendering.Material m, float code)
    {
        var outline = m.GetColor(MaterialProperties.OutlineColor);
        // The outline colour's own alpha is dropped and the object code takes its place, scaled by
        // 255: code 51 is sent as 0.2.
        var codeValue = new Vector4(outline.X, outline.Y, outline.Z, code / 255f);
        if (m.GetFloat(WaterLook.Water) > 0.5f)
        {
            Material.Shader = waterShader;
            Raylib.SetShaderValue(waterShader, waterBase, m.GetColor(MaterialProperties.BaseColor), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(waterShader, waterCode, codeValue, ShaderUniformDataType.Vec4);
            SetWater(m);
            return;
        }

        // Set on each call, since the previous surface may have left the water program in place.
        Material.Shader = Shader;
        Raylib.SetShaderValue(Shader, baseColor, m.GetColor(MaterialProperties.BaseColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, tintColor, m.GetColor(MaterialProperties.TintColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, rimColor, m.GetColor(MaterialProperties.RimColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emissionColor, m.GetColor(MaterialProperties.EmissionColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, outlineCode, codeValue, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, unlit, m.ShaderName == Bridgefall.Platform.Rendering.Material.UnlitShader ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(waterShader);
        Raylib.UnloadShader(Shader);
    }

    private static Shader Load(string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.ToonVertex, fragment);
        // raylib can hand back its default shader when compiling fails instead of throwing, so
        // both ids are checked. Otherwise meshes would be drawn with the wrong program and no
        // error.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"the {name} shader did not compile");
        }

        return shader;
    }

    private void SetWater(Bridgefall.Platform.Rendering.Material m)
    {
        var light = m.GetColor(WaterLook.LightColor);
        var foam = m.GetColor(WaterLook.FoamColor);
        Raylib.SetShaderValue(waterShader, waterLight, new Vector3(light.X, light.Y, light.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(waterShader, waterFoam, new Vector3(foam.X, foam.Y, foam.Z), ShaderUniformDataType.Vec3);
        // The clamp keeps the loop inside rects whatever count the material holds; a negative
        // count gives no shores.
        var count = Math.Clamp(m.GetInt(WaterLook.ShoreCount), 0, WaterLook.MaxShores);
        for (var i = 0; i < count; i++)
        {
            // Footprints are min x, min z, max x, max z in the world; render space runs z the other way.
            var r = m.GetVector(WaterLook.Shore(i));
            // Negating z swaps the order of the ends, so the old max z becomes the new min: (1, 2,
            // 5, 8) turns into (1, -8, 5, -2), still min before max.
            rects[i] = new Vector4(r.X, -r.W, r.Z, -r.Y);
        }

        // The whole array goes up each time, stale tail included; the count sent next says how
        // many entries belong to this material.
        Raylib.SetShaderValueV(waterShader, foamRects, rects, ShaderUniformDataType.Vec4, WaterLook.MaxShores);
        Raylib.SetShaderValue(waterShader, foamRectCount, (float)count, ShaderUniformDataType.Float);
    }
}

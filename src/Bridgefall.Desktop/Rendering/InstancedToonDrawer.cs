using System.Numerics;
using Bridgefall.Platform.Rendering;
using Raylib_cs;
using Material = Bridgefall.Platform.Rendering.Material;
using Mesh = Bridgefall.Platform.Rendering.Mesh;

namespace Bridgefall.Desktop.Rendering;

/// <summary>
/// Draws every opaque lit copy of one mesh in a frame (thirty enemies' bodies, their feet) in one instanced draw
/// instead of one draw each: llvmpipe spends about as long setting a draw up as drawing a small mesh. Each copy
/// keeps its own pose, surface colours and outline code. <see cref="Available"/> is false when the program did not
/// compile or the toon fragment source no longer has the uniforms this turns into per-copy values; the renderer
/// then draws each copy on its own.
/// </summary>
internal sealed unsafe class InstancedToonDrawer : IDisposable
{
    /// <summary>Copies per draw; the vertex stage's <c>instances</c> array holds this many.</summary>
    public const int MaxPerDraw = 32;

    /// <summary>Vectors per copy in <c>instances</c>: world rows, normal rows, four colours, the outline code.</summary>
    public const int VectorsPerCopy = 11;

    private static readonly string[] SurfaceUniforms =
    [
        "uniform vec4 baseColor;",
        "uniform vec4 tintColor;",
        "uniform vec4 rimColor;",
        "uniform vec4 emissionColor;",
        "uniform vec4 outlineCode;",
        "uniform float unlit;",
    ];

    private readonly Shader shader;
    private readonly int viewProjection;
    private readonly int instances;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int viewPos;
    private readonly int bands;
    private readonly Vector4[] data = new Vector4[MaxPerDraw * VectorsPerCopy];

    public InstancedToonDrawer()
    {
        if (!TryDeriveFragment(ShaderSources.ToonFragment, out var fragment))
        {
            return;
        }

        shader = Raylib.LoadShaderFromMemory(ShaderSources.InstancedToonVertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return;
        }

        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        instances = Raylib.GetShaderLocation(shader, "instances");
        toLight = Raylib.GetShaderLocation(shader, "toLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        bands = Raylib.GetShaderLocation(shader, "bands");
        Available = viewProjection >= 0 && instances >= 0;
    }

    public bool Available { get; }

    /// <summary>The toon fragment source with its surface uniforms read from the vertex stage; false when one is missing.</summary>
    public static bool TryDeriveFragment(string toonFragment, out string fragment)
    {
        fragment = toonFragment.Replace("\r\n", "\n", StringComparison.Ordinal);
        foreach (var uniform in SurfaceUniforms)
        {
            if (!fragment.Contains(uniform, StringComparison.Ordinal))
            {
                fragment = string.Empty;
                return false;
            }

            fragment = fragment.Replace(uniform, "flat in " + uniform["uniform ".Length..], StringComparison.Ordinal);
        }

        return true;
    }

    /// <summary>Whether a surface can be drawn here: lit or unlit toon, not water (which has its own program).</summary>
    public static bool Takes(Material material) => material.GetFloat(WaterLook.Water) <= 0.5f;

    /// <summary>
    /// The eleven vectors of one copy: its world matrix (row vectors, world space) as raylib rows, the rows of its
    /// normal matrix with unlit in the first one's w, base, tint, rim and emission colours, outline colour and code.
    /// </summary>
    public static void Pack(in DrawItem item, Span<Vector4> into)
    {
        var model = RenderSpace.Model(item.World);
        into[0] = new Vector4(model.M11, model.M12, model.M13, model.M14);
        into[1] = new Vector4(model.M21, model.M22, model.M23, model.M24);
        into[2] = new Vector4(model.M31, model.M32, model.M33, model.M34);

        // raylib's normal matrix is the inverse transpose of its model matrix, which is the transpose of this.
        if (!Matrix4x4.Invert(Matrix4x4.Transpose(model), out var normal))
        {
            normal = Matrix4x4.Identity;
        }

        var m = item.Material;
        var unlit = m.ShaderName == Material.UnlitShader ? 1f : 0f;
        into[3] = new Vector4(normal.M11, normal.M12, normal.M13, unlit);
        into[4] = new Vector4(normal.M21, normal.M22, normal.M23, 0f);
        into[5] = new Vector4(normal.M31, normal.M32, normal.M33, 0f);
        into[6] = m.GetColor(MaterialProperties.BaseColor);
        into[7] = m.GetColor(MaterialProperties.TintColor);
        into[8] = m.GetColor(MaterialProperties.RimColor);
        into[9] = m.GetColor(MaterialProperties.EmissionColor);
        var outline = m.GetColor(MaterialProperties.OutlineColor);
        into[10] = new Vector4(outline.X, outline.Y, outline.Z, item.Code / 255f);
    }

    public void SetScene(Vector3 toLightRender, Vector4 light, Vector4 ambientColor, Vector3 eyeRender, int bandCount)
    {
        Raylib.SetShaderValue(shader, toLight, toLightRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColor, new Vector3(light.X, light.Y, light.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambient, new Vector3(ambientColor.X, ambientColor.Y, ambientColor.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPos, eyeRender, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bands, (float)Math.Max(1, bandCount), ShaderUniformDataType.Float);
    }

    /// <summary>Draws the items (all of <paramref name="gpu"/>'s mesh) in as few draws as fit; returns the draws made.</summary>
    public int Draw(Raylib_cs.Mesh gpu, List<DrawItem> items)
    {
        if (items.Count == 0 || gpu.VaoId == 0)
        {
            return 0;
        }

        // Inside 3D mode the modelview matrix is the camera's view.
        var view = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, view);
        Rlgl.EnableVertexArray(gpu.VaoId);
        var draws = 0;
        for (var start = 0; start < items.Count; start += MaxPerDraw)
        {
            var count = Math.Min(MaxPerDraw, items.Count - start);
            for (var i = 0; i < count; i++)
            {
                Pack(items[start + i], data.AsSpan(i * VectorsPerCopy, VectorsPerCopy));
            }

            fixed (Vector4* values = data)
            {
                Rlgl.SetUniform(instances, values, (int)ShaderUniformDataType.Vec4, count * VectorsPerCopy);
            }

            if (gpu.Indices != null)
            {
                Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
            }
            else
            {
                Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, count);
            }

            draws++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        return draws;
    }

    public void Dispose()
    {
        if (Available)
        {
            Raylib.UnloadShader(shader);
        }
    }
}

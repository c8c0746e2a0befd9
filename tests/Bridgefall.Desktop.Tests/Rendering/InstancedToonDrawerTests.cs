/*
 * Checks the two halves of instanced drawing without opening a window: the shader text that
 * InstancedToonDrawer derives, and the vectors that Pack writes for one copy. The shader tests
 * make sure that values once set as uniforms now arrive from the vertex stage. The packing tests
 * do the vertex shader's arithmetic on the CPU and compare it with the copy's own world matrix and
 * material. The slots they read, 0 to 10, form a layout that Pack and the instanced vertex shader
 * have to share.
 */
using System.Numerics;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Platform.Rendering;
using Material = Bridgefall.Platform.Rendering.Material;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>Copies of one mesh drawn in one instanced draw keep each copy's pose, light and outline as a draw of its own would.</summary>
public sealed class InstancedToonDrawerTests
{
    /// <summary>
    /// Values that may differ between copies in one draw. A uniform holds one value for the whole
    /// draw, so these have to travel with the copy instead.
    /// </summary>
    private static readonly string[] SurfaceNames = ["baseColor", "tintColor", "rimColor", "emissionColor", "outlineCode", "unlit"];

    /// <summary>
    /// The last pose is the demanding one: its uneven scale is what separates a correct normal
    /// transform from one that merely reuses the world matrix.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Poses => new()
    {
        { "standing still", Matrix4x4.Identity },
        { "moved", Matrix4x4.CreateTranslation(3f, 1f, -7f) },
        { "turned and moved", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-2f, 0.5f, 4f) },
        {
            "squashed, leaning and turned",
            Matrix4x4.CreateScale(1.3f, 0.7f, 1.3f) * Matrix4x4.CreateRotationX(0.14f) * Matrix4x4.CreateRotationY(-2.1f) * Matrix4x4.CreateTranslation(5f, 0f, 2f)
        },
    };

    [Fact]
    public void The_toon_fragment_reads_every_surface_value_from_the_vertex_stage()
    {
        Assert.True(InstancedToonDrawer.TryDeriveFragment(ShaderSources.ToonFragment, out var fragment));
        foreach (var name in SurfaceNames)
        {
            Assert.DoesNotContain($"uniform vec4 {name};", fragment, StringComparison.Ordinal);
            Assert.DoesNotContain($"uniform float {name};", fragment, StringComparison.Ordinal);
            // The name is what links the output of one stage to the input of the next, so both
            // must spell it alike. Flat turns interpolation off, which suits a value that is
            // constant over a copy.
            Assert.Matches($@"flat out (vec4|float) {name};", ShaderSources.InstancedToonVertex);
            Assert.Matches($@"flat in (vec4|float) {name};", fragment);
        }

        // The light itself is left as the toon shader has it.
        Assert.Equal(
            ShaderSources.ToonFragment[ShaderSources.ToonFragment.IndexOf("void main()", StringComparison.Ordinal)..],
            fragment[fragment.IndexOf("void main()", StringComparison.Ordinal)..]);
        // The array length written in the shader must equal copies times vectors per copy;
        // otherwise the C# side and the shader would disagree about how much one draw can hold.
        Assert.Contains(
            $"instances[{InstancedToonDrawer.MaxPerDraw * InstancedToonDrawer.VectorsPerCopy}]",
            ShaderSources.InstancedToonVertex,
            StringComparison.Ordinal);
    }

    [Fact]
    public void A_fragment_source_without_a_surface_uniform_is_refused_so_each_copy_is_drawn_alone()
    {
        // This relies on the exact spelling of the declaration. If the toon shader wrote it
        // differently, Replace would change nothing, the derivation would succeed and the next
        // assertion would fail.
        var withoutRim = ShaderSources.ToonFragment.Replace("uniform vec4 rimColor;", string.Empty, StringComparison.Ordinal);
        Assert.False(InstancedToonDrawer.TryDeriveFragment(withoutRim, out var fragment));
        Assert.Empty(fragment);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_copy_lands_and_is_lit_where_its_own_draw_would_put_it(string pose, Matrix4x4 world)
    {
        var packed = new Vector4[InstancedToonDrawer.VectorsPerCopy];
        InstancedToonDrawer.Pack(new DrawItem { Mesh = Shapes.Box(Vector3.One), Material = new Material(), World = world, Code = 7f }, packed);
        var point = new Vector3(0.3f, -0.5f, 0.2f);
        var expected = RenderSpace.Point(Vector3.Transform(point, world));
        var p = new Vector4(point, 1f);
        // The first three vectors are the rows of the placement: each dotted with (x, y, z, 1)
        // gives one coordinate, with the translation in W. The flip into render space is already
        // included, hence the comparison with RenderSpace.Point.
        var placed = new Vector3(Vector4.Dot(packed[0], p), Vector4.Dot(packed[1], p), Vector4.Dot(packed[2], p));
        Assert.True(Vector3.Distance(expected, placed) < 1e-4f, $"{pose}: a vertex lands at {placed}, its own draw puts it at {expected}");

        // A face's normal must stay square to the face however the copy is squashed.
        var normal = Vector3.Normalize(new Vector3(1f, 2f, 0.5f));
        // A direction lying in the face, here (2, -1, 0) before normalizing. Under a scale of
        // (1.3, 0.7, 1.3) it becomes (2.6, -0.7, 0). A normal scaled the same way is no longer
        // square to it, as the dot product is 2.4, while one divided by the scale still gives 2 -
        // 2 = 0.
        var alongFace = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitZ));
        var lit = new Vector3(
            Vector3.Dot(new Vector3(packed[3].X, packed[3].Y, packed[3].Z), normal),
            Vector3.Dot(new Vector3(packed[4].X, packed[4].Y, packed[4].Z), normal),
            Vector3.Dot(new Vector3(packed[5].X, packed[5].Y, packed[5].Z), normal));
        var faceInRender = RenderSpace.Point(Vector3.TransformNormal(alongFace, world));
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(lit), Vector3.Normalize(faceInRender))) < 1e-4f, $"{pose}: the normal leans off its face");
        // The check above takes the absolute value and so accepts a normal pointing either way;
        // this one settles the sign.
        Assert.True(Vector3.Dot(lit, RenderSpace.Point(Vector3.TransformNormal(normal, world))) > 0f, $"{pose}: the normal turned inside out");
    }

    [Theory]
    [InlineData(Material.ToonShader, 0f)]
    [InlineData(Material.UnlitShader, 1f)]
    public void A_copy_keeps_its_own_colours_outline_and_code(string shaderName, float unlit)
    {
        var material = new Material(shaderName);
        material.SetColor(MaterialProperties.BaseColor, new Vector4(0.2f, 0.4f, 0.6f, 1f));
        material.SetColor(MaterialProperties.TintColor, new Vector4(1f, 1f, 1f, 0.5f));
        material.SetColor(MaterialProperties.RimColor, new Vector4(0.1f, 0.2f, 0.3f, 0.4f));
        material.SetColor(MaterialProperties.EmissionColor, new Vector4(0.05f, 0f, 0f, 1f));
        material.SetColor(MaterialProperties.OutlineColor, new Vector4(0.3f, 0.1f, 0.1f, 1f));
        var packed = new Vector4[InstancedToonDrawer.VectorsPerCopy];
        InstancedToonDrawer.Pack(new DrawItem { Mesh = Shapes.Box(Vector3.One), Material = material, World = Matrix4x4.Identity, Code = 131f }, packed);
        // The unlit flag rides in the spare W of the first normal vector, so that vector's XYZ
        // must be read without it.
        Assert.Equal(unlit, packed[3].W);
        Assert.Equal(material.GetColor(MaterialProperties.BaseColor), packed[6]);
        Assert.Equal(material.GetColor(MaterialProperties.TintColor), packed[7]);
        Assert.Equal(material.GetColor(MaterialProperties.RimColor), packed[8]);
        Assert.Equal(material.GetColor(MaterialProperties.EmissionColor), packed[9]);
        // The outline's alpha is not carried: its place holds the draw code as a fraction of 255,
        // so 131 is stored as about 0.514.
        Assert.Equal(new Vector4(0.3f, 0.1f, 0.1f, 131f / 255f), packed[10]);
    }

    [Fact]
    public void Water_is_left_to_its_own_program()
    {
        var water = new Material();
        water.SetFloat(WaterLook.Water, 1f);
        Assert.False(InstancedToonDrawer.Takes(water));
        Assert.True(InstancedToonDrawer.Takes(new Material()));
    }
}

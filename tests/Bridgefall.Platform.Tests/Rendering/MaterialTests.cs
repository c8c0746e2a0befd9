/*
 * Checks how a Material stores its named values, when it counts as transparent, and how a
 * ModelRenderer fades the materials of its parts. Properties are set and read by name, with a
 * default for those not yet set.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// These are the values read before anything is set. A name the material does not know gives
    /// zero rather than an error.
    /// </summary>
    public static TheoryData<string, Vector4> Defaults => new()
    {
        { "_BaseColor", Vector4.One },
        { "_TintColor", new Vector4(1, 1, 1, 0) },
        { "_RimColor", Vector4.Zero },
        { "_OutlineColor", new Vector4(0.08f, 0.06f, 0.12f, 1f) },
        { "_SomethingUnknown", Vector4.Zero },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Colours_start_at_the_look_defaults(string name, Vector4 expected) =>
        Assert.Equal(expected, new Material().GetColor(name));

    [Fact]
    public void Fading_base_alpha_moves_the_material_to_the_transparent_queue_and_back()
    {
        var m = new Material();
        Assert.False(m.IsTransparent);
        m.SetColor("_BaseColor", new Vector4(0.2f, 0.4f, 0.6f, 1f));
        m.SetAlpha("_BaseColor", 0.3f);
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.3f), m.BaseColor);
        Assert.True(m.IsTransparent);
        m.SetAlpha("_BaseColor", 1f);
        Assert.False(m.IsTransparent);
        // Base alpha is back at 1 here, so only the queue can make the material transparent.
        m.RenderQueue = RenderQueue.Transparent + 10;
        Assert.True(m.IsTransparent, "an explicit queue wins over the alpha");
    }

    [Fact]
    public void Floats_vectors_and_ints_read_back_and_clones_are_independent()
    {
        var m = new Material(Material.BarShader);
        m.SetFloat("_Amount", 0.75f);
        m.SetVector("_PixelSize", new Vector2(200, 20));
        m.SetInt("_Spherize", 1);
        // Taken after the last write to m, so an equal version at the end shows that neither the
        // copy's write nor the reads touched m.
        var version = m.Version;
        var copy = m.Clone();
        copy.SetFloat("_Amount", 0.1f);

        Assert.Equal(0.75f, m.GetFloat("_Amount"));
        Assert.Equal(0.1f, copy.GetFloat("_Amount"));
        // A two-part vector is stored as four, with zeros in Z and W.
        Assert.Equal(new Vector4(200, 20, 0, 0), copy.GetVector("_PixelSize"));
        Assert.Equal(1, copy.GetInt("_Spherize"));
        Assert.Equal(-1f, m.GetFloat("_Missing", -1f));
        Assert.Equal(Material.BarShader, copy.ShaderName);
        Assert.Equal(version, m.Version);
        Assert.True(m.HasProperty("_Amount") && !m.HasProperty("_Missing"));
    }

    [Fact]
    public void A_model_fades_every_part_together()
    {
        var host = new Bridgefall.Platform.Testing.HeadlessHost();
        var model = host.Create<ModelRenderer>("Model");
        var shared = new Material();
        model.AddPart("Body", Shapes.Box(Vector3.One), shared, PartPose.At(Vector3.Zero));
        model.AddPart("Head", Shapes.Box(Vector3.One), new Material(), PartPose.At(Vector3.UnitY));
        model.AddPart("Hat", Shapes.Box(Vector3.One), shared, PartPose.At(2 * Vector3.UnitY));
        model.SetAlpha(0.25f);
        var materials = new List<Material>();
        // Body and Hat share a material, so three parts give two entries. The alpha is set, not
        // multiplied: fading the shared one twice by multiplying would leave 0.0625.
        Assert.Equal(2, model.GetMaterials(materials));
        Assert.All(materials, m => Assert.Equal(0.25f, m.BaseColor.W));
    }
}

/*
 * Checks the text rewriting in BatchShader.TryDerive, which builds the merged-geometry shader pair
 * from the toon sources. One test derives from the real sources and inspects the resulting text;
 * the other gives it sources that lack an expected part or already use the tangent, and expects
 * false. No shader is compiled.
 */
using Bridgefall.Desktop.Rendering;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>The merged-geometry shader is the toon shader with the outline code moved from a uniform to each vertex.</summary>
public sealed class BatchShaderTests
{
    [Fact]
    public void The_toon_sources_rewrite_to_read_the_outline_per_vertex()
    {
        Assert.True(BatchShader.TryDerive(ShaderSources.ToonVertex, ShaderSources.ToonFragment, out var vertex, out var fragment));

        Assert.DoesNotContain("uniform vec4 outlineCode;", fragment, StringComparison.Ordinal);
        Assert.Contains("flat in vec4 outlineCode;", fragment, StringComparison.Ordinal);
        Assert.Contains("in vec4 vertexTangent;", vertex, StringComparison.Ordinal);
        Assert.Contains("flat out vec4 outlineCode;", vertex, StringComparison.Ordinal);
        // GLSL allows only white space and comments before #version, so added declarations must go
        // after it.
        Assert.StartsWith("#version", vertex.TrimStart(), StringComparison.Ordinal);
        var main = vertex.IndexOf("void main()", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing assignment, so this fails then too.
        Assert.True(vertex.IndexOf("outlineCode = vertexTangent;", StringComparison.Ordinal) > main, "the code is passed on inside main");
        // With the one changed declaration removed from both, the rest must match exactly, so
        // later edits to the toon fragment shader carry over.
        Assert.Equal(ShaderSources.ToonFragment.Replace("uniform vec4 outlineCode;", string.Empty, StringComparison.Ordinal),
            fragment.Replace("flat in vec4 outlineCode;", string.Empty, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no outline uniform", "#version 330\nvoid main()\n{\n}", "void main() {}")]
    [InlineData("no main", "#version 330\n", "uniform vec4 outlineCode;")]
    [InlineData("tangent already used", "#version 330\nin vec4 vertexTangent;\nvoid main()\n{\n}", "uniform vec4 outlineCode;")]
    public void Sources_of_another_shape_are_refused_so_every_mesh_is_drawn_alone(string name, string vertexSource, string fragmentSource)
    {
        Assert.False(BatchShader.TryDerive(vertexSource, fragmentSource, out _, out _), name);
    }
}

/*
 * Checks the triangles of the dressing meshes directly, without a scene. One pass over the index
 * list collects the directions the faces look in and fails on a face that looks down at the mesh's
 * foot; the checks after it use what was collected.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Dungeon;

public sealed class DressingModelsTests
{
    /// <summary>
    /// The flag says whether the model has undersides above the ground.
    /// </summary>
    public static TheoryData<string, Mesh, bool> Models => new()
    {
        { "grass tuft", DressingModels.GrassTuft, false },
        { "yellow flower: petals and leaf overhang the stem", DressingModels.FlowerYellow, true },
        { "pink flower", DressingModels.FlowerPink, true },
        { "rock", DressingModels.Rock, false },
        { "stump", DressingModels.Stump, false },
        { "tree: the crown overhangs the trunk", DressingModels.Tree, true },
    };

    /// <summary>
    /// Dressing stands on the island: nothing faces down at its foot, where only the ground would see it, but every
    /// side, the top and the undersides of overhangs above the ground are still drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void Dressing_drops_only_the_faces_on_the_ground(string model, Mesh mesh, bool overhangs)
    {
        var directions = new HashSet<Vector3>();
        var downAboveGround = false;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var i = mesh.Indices[t];
            // The first corner's normal stands for the whole triangle, which relies on flat
            // shading.
            var n = mesh.Normals[i];
            directions.Add(n);
            if (n.Y < -0.5f)
            {
                // The lowest corner decides: a downward face touching the ground at one point
                // already counts as lying on it.
                var lowest = MathF.Min(mesh.Positions[i].Y, MathF.Min(mesh.Positions[mesh.Indices[t + 1]].Y, mesh.Positions[mesh.Indices[t + 2]].Y));
                Assert.True(lowest > mesh.BoundsMin.Y + 1e-4f, $"{model}: triangle {t / 3} faces down on the ground");
                downAboveGround = true;
            }
        }

        Vector3[] seen = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        Assert.All(seen, d => Assert.True(directions.Contains(d), $"{model}: no face looks along {d}"));
        // Works both ways, so a rock with an unexpected underside fails too.
        Assert.True(overhangs == downAboveGround, $"{model}: undersides above the ground {(downAboveGround ? "drawn" : "missing")}");
        Assert.True(mesh.IsClosed, model);
        Assert.Equal(0f, mesh.BoundsMin.Y);
    }
}

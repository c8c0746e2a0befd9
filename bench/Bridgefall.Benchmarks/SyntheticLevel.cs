/*
 * Builds a repeatable level from many small mesh objects. Build first picks the room cells on a
 * grid, then calls Room for each, and Room hangs tiles, edge pieces and dressing under one root
 * through Piece. A single Random runs through both stages, so adding, dropping or reordering a
 * draw changes everything after it for the same seed. One Looks per call holds the meshes and
 * materials that the rooms share.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Benchmarks;

/// <summary>
/// A stand-in level for the <c>level</c> benchmark: rooms laid out by a random walk on a grid from a seed, each a
/// <see cref="StaticBatch"/> root with a floor of tiles, a border, an underside and dressing (tufts, flowers,
/// rocks, stumps with materials of their own, as view clearing fades them one by one).
/// </summary>
internal static class SyntheticLevel
{
    public const int RoomTiles = 12;
    /// <summary>
    /// Tiles are one unit wide, so a room spans 12 units and neighbouring rooms stand 10 units
    /// apart.
    /// </summary>
    public const float RoomStep = 22f;
    /// <summary>
    /// Room cycles through four kinds of dressing, so 80 gives 20 of each.
    /// </summary>
    public const int DressingPerRoom = 80;

    /// <summary>Builds <paramref name="rooms"/> rooms into <paramref name="runtime"/>; the first is at the origin. Returns the room centres.</summary>
    public static List<Vector3> Build(GameRuntime runtime, int rooms, int seed)
    {
        var random = new Random(seed);
        var looks = new Looks();
        var cells = new List<(int X, int Z)> { (0, 0) };
        // Each pass steps from a random chosen cell to one of its four neighbours, so the rooms
        // stay connected. A cell already taken costs another try. The list starts with the origin,
        // so a count of one or less still gives one room.
        while (cells.Count < rooms)
        {
            var from = cells[random.Next(cells.Count)];
            var (dx, dz) = random.Next(4) switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };
            var next = (from.X + dx, from.Z + dz);
            if (!cells.Contains(next))
            {
                cells.Add(next);
            }
        }

        var centres = new List<Vector3>(rooms);
        foreach (var (x, z) in cells)
        {
            // Cell (-1, 0) gives the centre (-22, 0, 0).
            var centre = new Vector3(x * RoomStep, 0f, z * RoomStep);
            centres.Add(centre);
            Room(runtime, looks, centre, random);
        }

        return centres;
    }

    private static void Room(GameRuntime runtime, Looks looks, Vector3 centre, Random random)
    {
        var root = runtime.CreateObject("Room");
        root.AddComponent<StaticBatch>();
        root.Transform.Position = centre;
        var half = RoomTiles / 2f;
        for (var i = 0; i < RoomTiles; i++)
        {
            for (var j = 0; j < RoomTiles; j++)
            {
                // Centres the grid on the root: index 0 lands at -5.5 and index 11 at 5.5. The
                // drop of 0.25 is half the tile's height, which puts its top at zero, where the
                // dressing stands.
                var at = new Vector3(i - half + 0.5f, -0.25f, j - half + 0.5f);
                Piece(runtime, root.Transform, "Floor", looks.Tile, (i + j) % 2 == 0 ? looks.Grass : looks.GrassDark, at, Quaternion.Identity);
                // Just the rim gets the lower pieces, 44 of the 144 cells. Heights are chosen to
                // stack without gaps: the tile ends at -0.5, the border runs from there to -1.2
                // and the underside to -2.5. Changing one box height in Looks means changing these
                // offsets too.
                if (i == 0 || j == 0 || i == RoomTiles - 1 || j == RoomTiles - 1)
                {
                    Piece(runtime, root.Transform, "Border", looks.Edge, looks.Earth, at + new Vector3(0f, -0.6f, 0f), Quaternion.Identity);
                    Piece(runtime, root.Transform, "Underside", looks.Under, looks.DeepEarth, at + new Vector3(0f, -1.6f, 0f), Quaternion.Identity);
                }
            }
        }

        for (var k = 0; k < DressingPerRoom; k++)
        {
            // Spreads over 11 units, not 12, so positions stay within 5.5 of the centre and half a
            // unit inside the rim. The three draws per piece come before the switch, so the kind
            // of a piece does not affect where later ones land.
            var at = new Vector3((float)((random.NextDouble() - 0.5) * (RoomTiles - 1)), 0f, (float)((random.NextDouble() - 0.5) * (RoomTiles - 1)));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * MathF.Tau));
            switch (k % 4)
            {
                case 0:
                    Piece(runtime, root.Transform, "Tuft", looks.Tuft, looks.TuftGreen, at + new Vector3(0f, 0.15f, 0f), turn);
                    break;
                case 1:
                    Piece(runtime, root.Transform, "Flower", looks.Flower, looks.Petal, at + new Vector3(0f, 0.2f, 0f), turn);
                    break;
                case 2:
                    Piece(runtime, root.Transform, "Rock", looks.Rock, looks.Stone, at + new Vector3(0f, 0.3f, 0f), turn);
                    break;
                default:
                    // Tall dressing has a material of its own so view clearing can fade it alone.
                    Piece(runtime, root.Transform, "Stump", looks.Stump, looks.Bark.Clone(), at + new Vector3(0f, 0.6f, 0f), turn);
                    break;
            }
        }
    }

    /// <summary>
    /// Position and rotation are relative to the parent, so a caller passes room coordinates and
    /// not world ones.
    /// </summary>
    private static void Piece(GameRuntime runtime, Transform parent, string name, Mesh mesh, Material material, Vector3 local, Quaternion rotation)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = rotation;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>
    /// Made once per Build, so changing one of these materials or meshes afterwards shows on every
    /// piece that uses it in that level. Bark is only the template that stumps clone.
    /// </summary>
    private sealed class Looks
    {
        public readonly Mesh Tile = Shapes.Box(new Vector3(1f, 0.5f, 1f));
        public readonly Mesh Edge = Shapes.Box(new Vector3(1f, 0.7f, 1f));
        public readonly Mesh Under = Shapes.Box(new Vector3(0.8f, 1.3f, 0.8f));
        public readonly Mesh Tuft = Shapes.Box(new Vector3(0.3f, 0.3f, 0.3f));
        public readonly Mesh Flower = Shapes.Cylinder(0.12f, 0.4f, 6);
        public readonly Mesh Rock = Shapes.Sphere(0.4f, 4, 6);
        public readonly Mesh Stump = Shapes.Cylinder(0.3f, 1.2f, 8);
        public readonly Material Grass = Colour(0.45f, 0.72f, 0.35f);
        public readonly Material GrassDark = Colour(0.4f, 0.66f, 0.32f);
        public readonly Material Earth = Colour(0.55f, 0.38f, 0.25f);
        public readonly Material DeepEarth = Colour(0.38f, 0.26f, 0.2f);
        public readonly Material TuftGreen = Colour(0.3f, 0.6f, 0.25f);
        public readonly Material Petal = Colour(0.95f, 0.85f, 0.3f);
        public readonly Material Stone = Colour(0.6f, 0.6f, 0.65f);
        public readonly Material Bark = Colour(0.45f, 0.3f, 0.2f);

        private static Material Colour(float r, float g, float b) => new() { BaseColor = new Vector4(r, g, b, 1f) };
    }
}

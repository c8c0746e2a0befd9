/*
 * Holds the five themes to one contract by running the same checks for each palette name. A name
 * leads to its room set and its dressing list; the tests then spawn rooms, dressing or a boss room
 * in a fresh fixture and compare the meshes, materials and templates found there with the set.
 * Colour checks go through a tolerance, since vertex colours need not equal the palette entry
 * exactly. A new theme has to be added to the name list and to the dressing switch to be covered.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Tests.Dungeon;

/// <summary>Each theme's rooms, dressing, arena and water: in its own palette, dressed only from its own list.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class ThemeRoomsTests
{
    private static readonly string[] ThemeNames = ["meadow", "sandstone", "frost", "ember", "void"];

    public static TheoryData<string> Themes => new(ThemeNames);

    /// <summary>
    /// Single throws when a palette has no set or more than one, so it also guards against two
    /// themes sharing a name.
    /// </summary>
    private static RoomSet Set(string palette) => RoomTemplates.Sets.Single(s => s.Theme.Name == palette);

    /// <summary>
    /// Names not listed fall through to the void dressing, so a sixth theme without its own arm
    /// would be compared with the wrong list.
    /// </summary>
    private static IReadOnlyList<Template> DressingOf(string palette) => palette switch
    {
        "meadow" => [.. DressingTemplates.All],
        "sandstone" => [.. SandstoneTheme.Dressing],
        "frost" => [.. FrostTheme.Dressing],
        "ember" => [.. EmberTheme.Dressing],
        _ => [.. VoidTheme.Dressing],
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_themes_rooms_are_catalogued_and_their_islands_wear_its_floor_and_foam_its_water(string palette)
    {
        var f = new ContentFixture();
        var set = Set(palette);
        Assert.True(Palettes.TryGet(palette, out var colours));
        Assert.Same(colours, set.Theme.Palette);
        Assert.InRange(set.Rooms.Count, 3, 4);
        foreach (var template in set.Rooms)
        {
            Assert.True(TemplateCatalog.For(f.Host.Runtime).TryGet(template.Name, out var found));
            Assert.Same(template, found);
            var room = f.Host.Runtime.Spawn(template, new Vector3(26f, 0f, 0f), Quaternion.Identity);
            var top = room.GetComponent<MeshRenderer>()!.Mesh!;
            // One vertex near the theme's floor colour is enough here; the next check looks at the
            // whole mesh for foreign colours.
            Assert.Contains(top.Colors, c => Near(c, colours.FloorBase, 0.12f));
            // A vertex is foreign when it is within 0.01 of another theme's floor colour and also
            // more than 0.12 from this theme's own. The second condition keeps two similar
            // palettes from failing each other.
            Assert.DoesNotContain(top.Colors, c => Others(palette).Any(o => Near(c, o.FloorBase, 0.01f) && !Near(c, colours.FloorBase, 0.12f)));
        }

        // Outlines differ between a theme's rooms.
        Assert.Equal(set.Theme.Rooms.Count, set.Theme.Rooms.Select(r => r.Shape).Distinct().Count());
        // The water is checked on the set itself, not on a spawned room, and needs just one vertex
        // of the deep colour.
        Assert.Contains(set.Water.Colors, c => Near(c, set.Theme.WaterDeep, 0.01f));
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_themes_rooms_and_arena_scatter_only_its_own_dressing(string palette)
    {
        var set = Set(palette);
        var own = DressingOf(palette);
        foreach (var list in new[] { set.Theme.RoomDressing(7.8f), set.Theme.BossDressing(10.8f) })
        {
            Assert.NotEmpty(list);
            // Membership is by template instance, so a dressing piece must be taken from the
            // theme's list and not built again.
            Assert.All(list, k => Assert.Contains(k.ItemsObj, own));
            Assert.All(list, k => Assert.True(k.minNumberOf <= k.maxNumberOf && k.minR <= 10.8f && k.rayH > 0f));

            // Something to walk through and something that blocks, in every list.
            Assert.Contains(list, k => k.minR == 0f);
            // The list needs both kinds: an entry with a minimum radius of 0 and one with a larger
            // radius that keeps its distance.
            Assert.Contains(list, k => k.minR > 0f);
        }
    }

    public static TheoryData<string, bool, bool> ThemedDressing => new()
    {
        // template, solid, tall (tagged for the view clearing)
        { "DryShrub", false, false },
        { "Cactus", true, false },
        { "Mesa", true, false },
        { "SandPillar", true, true },
        { "SnowTuft", false, false },
        { "SlateRock", true, false },
        { "IceCrystal", true, false },
        { "SnowyPine", true, true },
        { "AshTuft", false, false },
        { "CharredStump", true, false },
        { "EmberVent", true, false },
        { "BasaltSpire", true, true },
        { "StarDust", false, false },
        { "FloatingRubble", false, false },
        { "VioletCrystal", true, false },
        { "ObsidianShard", true, true },
    };

    [Theory]
    [MemberData(nameof(ThemedDressing))]
    public void Themed_dressing_blocks_where_it_is_solid_and_only_tall_pieces_are_faded(string name, bool solid, bool tall)
    {
        var f = new ContentFixture();
        // Single searches the four lists as one, so a piece name has to be unique across these
        // themes. Meadow dressing is not part of this search.
        var template = SandstoneTheme.Dressing.Concat(FrostTheme.Dressing).Concat(EmberTheme.Dressing).Concat(VoidTheme.Dressing).Single(t => t.Name == name);
        var a = f.Host.Runtime.Spawn(template);
        Assert.Equal(solid, a.GetComponent<BoxCollider>() is not null);
        // The collider and the navigation obstacle have to come and go together: with the collider
        // alone, paths would lead through a piece that stops the body.
        Assert.Equal(solid, a.GetComponent<NavObstacle>() is not null);
        Assert.Equal(tall, a.Tag == GameTags.Tall);
        var mesh = a.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(mesh.VertexCount > 0);
        if (tall)
        {
            // Fading one copy leaves the others alone.
            var b = f.Host.Runtime.Spawn(template);
            // A shared material would pass a fade on to each copy that uses it.
            Assert.NotSame(a.GetComponent<MeshRenderer>()!.Material, b.GetComponent<MeshRenderer>()!.Material);
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_boss_room_grows_into_its_themes_arena(string palette)
    {
        var f = new ContentFixture();
        var set = Set(palette);
        // The last room of the set stands in for the boss room. The flag is set after spawning but
        // before the first step, so the room's components find it when they run.
        var room = f.Host.Runtime.Spawn(set.Rooms[^1], Vector3.Zero, Quaternion.Identity);
        room.GetComponent<RoomM>()!.IsBoosRoom = true;
        f.Host.Step(2);

        var arena = room.GetComponent<BossArena>()!;
        Assert.True(arena.IsArena);
        // Same instance, not just equal content: the arena puts on the mesh already held by the
        // set.
        Assert.Same(set.BossMesh, room.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(set.BossFoam, arena.Foam!.Mesh);
        Assert.Contains(set.BossMesh.Colors, c => Near(c, set.Theme.Palette.FloorBase, 0.12f));
        Assert.All(room.GetComponent<VegetationIsGenerat>()!.bosRoomallVegetation, k => Assert.Contains(k.ItemsObj, DressingOf(palette)));
    }

    /// <summary>
    /// Evaluated lazily, so a name without a palette throws when the sequence is walked, not when
    /// this is called.
    /// </summary>
    private static IEnumerable<Palette> Others(string palette) =>
        ThemeNames.Where(n => n != palette).Select(n => Palettes.TryGet(n, out var p) ? p : throw new InvalidOperationException(n));

    /// <summary>
    /// Compares red, green and blue one by one and leaves alpha out. With a tolerance of 0.12, a
    /// difference of 0.1 in all three channels still counts as near.
    /// </summary>
    private static bool Near(Vector4 a, Vector4 b, float within) =>
        MathF.Abs(a.X - b.X) <= within && MathF.Abs(a.Y - b.Y) <= within && MathF.Abs(a.Z - b.Z) <= within;
}

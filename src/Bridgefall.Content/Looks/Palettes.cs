/*
 * Builds the five level palettes once, when the class is first used, and finds them by name. Make
 * parses the hex strings of each palette and its accents, ByName indexes the results, and TryGet
 * is the lookup that GameLooks.Palette calls before it falls back to Meadow. A malformed colour
 * string therefore fails the initialisation of the whole class.
 */
using System.Collections.Frozen;

namespace Bridgefall.Content.Looks;

/// <summary>The level themes by name: "meadow" (level 1), "sandstone", "frost", "ember", "void" (level 5).</summary>
public static class Palettes
{
    public static readonly Palette Meadow = Make(
        "meadow", "#8fd45e", "#5fb84a", "#3e8c3a", "#8a5a3c", "#5c3a28", "#8c8fa6", "#5a5c73", "#2a6fd1", "#58a6ff", "#e8f4ff", "#fff4e0",
        ("flowers", "#ffd23f"), ("flowers2", "#ff6f91"), ("wood", "#a8703f"));

    public static readonly Palette Sandstone = Make(
        "sandstone", "#f0d08e", "#e0b872", "#b88a4e", "#c9733e", "#8a4a2a", "#c9733e", "#8a4a2a", "#2aa3a0", "#6fe0d0", "#f0fff8", "#fff0c8",
        ("cactus", "#4f9a5a"), ("bone", "#efe6cf"));

    public static readonly Palette Frost = Make(
        "frost", "#f4f8fc", "#e8f0f8", "#9fd3f0", "#5a6478", "#3a4052", "#5b95c9", "#3a4052", "#1c2f5a", "#3f66a8", "#cfe4ff", "#cfdcff",
        ("pine", "#2f6b5a"), ("lanterns", "#ffe27a"), ("ice", "#5b95c9"));

    public static readonly Palette Ember = Make(
        "ember", "#6a5a60", "#5a4d52", "#3a3236", "#d46a3a", "#a2452c", "#8a8088", "#3a3236", "#ff7a1a", "#ffd04a", "#4a4248", "#ffb08a",
        ("glow", "#ff9a3a"), ("ash", "#8a8088"));

    public static readonly Palette Void = Make(
        "void", "#4a4068", "#3a3152", "#1e1a2e", "#7a4cc2", "#b58cff", "#7a4cc2", "#1e1a2e", "#d04cff", "#ffb0ff", "#ffb0ff", "#d8c8ff",
        ("crystals", "#5ef0ff"), ("stars", "#e8e0ff"));

    /// <summary>
    /// Must stay below the palette fields: static initialisers run in textual order, so placed
    /// above them it would read null palettes. Ordinal keys make "Meadow" miss where "meadow"
    /// matches.
    /// </summary>
    private static readonly FrozenDictionary<string, Palette> ByName =
        new[] { Meadow, Sandstone, Frost, Ember, Void }.ToFrozenDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>Every palette name, level order.</summary>
    public static IReadOnlyList<string> Names { get; } = ["meadow", "sandstone", "frost", "ember", "void"];

    /// <summary>
    /// When this returns false the palette is null despite its non-nullable type, so check the
    /// result first.
    /// </summary>
    public static bool TryGet(string name, out Palette palette) => ByName.TryGetValue(name, out palette!);

    /// <summary>
    /// The colours are all strings passed by position, so two swapped ones still compile. Accents
    /// are frozen because the palettes are shared.
    /// </summary>
    private static Palette Make(
        string name, string floorLight, string floorBase, string floorDark, string side, string sideDark, string rock, string rockDark,
        string plane, string planeLight, string foam, string key, params (string Name, string Hex)[] accents) =>
        new(name, Hex.Color(floorLight), Hex.Color(floorBase), Hex.Color(floorDark), Hex.Color(side), Hex.Color(sideDark),
            Hex.Color(rock), Hex.Color(rockDark), Hex.Color(plane), Hex.Color(planeLight), Hex.Color(foam), Hex.Color(key),
            accents.ToFrozenDictionary(a => a.Name, a => Hex.Color(a.Hex), StringComparer.Ordinal));
}

/*
 * Checks that the font shipped beside the program can draw the game's text. The code points are
 * read from the font once and compared with printable ASCII and with the characters found in the
 * content sources, which are located by walking up from the test folder to the checkout. Damaged
 * font data is tried separately on the same reader.
 */
using System.Text;
using System.Text.RegularExpressions;
using Bridgefall.Desktop.Text;

namespace Bridgefall.Desktop.Tests.Text;

public sealed partial class BundledFontTests
{
    /// <summary>
    /// Read on first use and then shared, so a missing font fails the tests that need its coverage
    /// and not the whole class's setup.
    /// </summary>
    private static readonly Lazy<HashSet<int>> Covered = new(() =>
        [.. FontCoverage.ReadCodepoints(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, GameFont.RelativePath)))]);

    [Fact]
    public void The_bundled_font_and_its_licence_ship_with_the_game()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, GameFont.RelativePath)), "the font is not copied to the output");
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "LICENSE-unifont.txt")), "the font's licence is not bundled");
    }

    [Fact]
    public void The_bundled_font_covers_printable_ascii()
    {
        // Runs from the space, 0x20, to the tilde, 0x7E: 95 characters, without the control
        // character 0x7F.
        var missing = Enumerable.Range(0x20, 0x7F - 0x20).Where(c => !Covered.Value.Contains(c)).ToArray();
        Assert.True(missing.Length == 0, $"the font lacks ASCII {string.Join(", ", missing.Select(c => $"U+{c:X4}"))}");
    }

    [Fact]
    public void Every_character_in_the_content_texts_has_a_glyph()
    {
        var root = FindCheckout();
        var missing = new SortedDictionary<int, string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Bridgefall.Content"), "*.*", SearchOption.AllDirectories))
        {
            // The separators on both sides match whole folder names only, so build output is
            // skipped but a name that merely contains "bin" is not.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ||
                file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ||
                !(file.EndsWith(".cs", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal) || file.EndsWith(".tsv", StringComparison.Ordinal)))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            // In C# files only quoted text counts, so comments may use characters the font lacks.
            // Data files are checked whole.
            var literals = file.EndsWith(".cs", StringComparison.Ordinal) ? StringLiteral().Matches(text).Select(m => m.Value) : [text];
            foreach (var literal in literals)
            {
                // Runes join surrogate pairs, so a character above U+FFFF is looked up as one code
                // point and not as two halves.
                foreach (var rune in literal.EnumerateRunes())
                {
                    if (rune.Value >= 0x80 && !Rune.IsWhiteSpace(rune) && !Covered.Value.Contains(rune.Value))
                    {
                        // Keeps the first file found for each character, which is enough to trace
                        // it; the sorted keys give a steady report.
                        missing.TryAdd(rune.Value, Path.GetRelativePath(root, file));
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "the bundled font lacks " + string.Join(", ", missing.Select(m => $"'{char.ConvertFromUtf32(m.Key)}' U+{m.Key:X4} ({m.Value})")) + "; run tools/subset-font.sh");
    }

    [Fact]
    public void A_damaged_font_file_is_refused_not_misread()
    {
        // One input breaks off after six bytes, the other is longer but all zeros. Assert.Throws
        // wants exactly this exception type, so an index error from reading past the end would
        // fail.
        Assert.Throws<InvalidDataException>(() => FontCoverage.ReadCodepoints([0, 1, 0, 0, 0, 0]));
        Assert.Throws<InvalidDataException>(() => FontCoverage.ReadCodepoints(new byte[64]));
    }

    /// <summary>
    /// Climbs until a folder holds the solution file. Past the drive's root the parent is null,
    /// which becomes an exception, so the content test needs a checkout around it.
    /// </summary>
    private static string FindCheckout()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bridgefall.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("no checkout above the test folder");
    }

    /// <summary>
    /// Takes an escaped pair as one unit, so a backslash-quote inside a literal doesn't end it; a
    /// bare newline stops the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();
}

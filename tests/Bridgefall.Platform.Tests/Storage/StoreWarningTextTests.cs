/*
 * Checks that store warnings stay short and printable when a key or value is huge and full of
 * control characters. Each case brings the same text in by a different route: a refused value, a
 * refused key, a loaded value that breaks a rule, or a damaged file. The switch triggers the
 * warning, and the shared assertions at the end then judge it, so a new case must log exactly one
 * warning that quotes text starting with Nasty.
 */
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Tests.Storage;

/// <summary>Keys and values reach the log quoted, cut and with control characters escaped, however they arrived.</summary>
public sealed class StoreWarningTextTests : IDisposable
{
    private const string Nasty = "line one\nline two\a\u001b[31m";

    private readonly TempFolder folder = new();
    private readonly MemoryLogSink lines = new();
    private readonly GameLog log = new();

    public StoreWarningTextTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Encodes the entries directly, without a store, so content that a store's rules would refuse
    /// can still be put on disk.
    /// </summary>
    private void WriteFile(Dictionary<string, StoreValue> entries)
    {
        using var buffer = new MemoryStream();
        StoreFileFormat.Encode(entries, buffer);
        File.WriteAllBytes(folder.File(KeyValueStore.DefaultFileName), buffer.ToArray());
    }

    public static TheoryData<string> Cases() => ["refused when set", "refused key when set", "unaccepted when loaded", "damaged file naming a key"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_warning_shows_a_short_escaped_quote_of_the_value(string situation)
    {
        var huge = Nasty + new string('x', 10_000_000);
        switch (situation)
        {
            case "refused when set":
            {
                using var store = new KeyValueStore(folder.Path, log);
                store.Accept("玩家的唯一标识", id => id.Length > 0 && !id.Any(char.IsControl), maxLength: 128);
                // The value breaks both parts of the rule: it is far over 128 characters and
                // contains control characters.
                store.SetString("玩家的唯一标识", huge);
                break;
            }

            case "refused key when set":
            {
                using var store = new KeyValueStore(folder.Path, log);
                // Declaring a numeric range for this key makes the text set next a mismatch, and
                // here the long text is the key itself.
                store.Clamp(huge, 0, 1);
                store.SetString(huge, "text for a number");
                break;
            }

            case "unaccepted when loaded":
            {
                WriteFile(new() { ["id"] = StoreValue.FromString(huge) });
                using var store = new KeyValueStore(folder.Path, log);
                // The rule is declared after the store is opened, so it is applied to a value that
                // came from the file.
                store.Accept("id", id => !id.Any(char.IsControl));
                break;
            }

            default:
            {
                // The same bad key twice: the loader names it in its reason.
                var key = System.Text.Encoding.UTF8.GetBytes(Nasty + new string('k', 5000));
                // One entry is the key length, the key bytes, a kind byte and a four-byte value.
                // The key is 23 + 5000 = 5023 bytes, which makes the entry 4 + 5023 + 1 + 4 = 5032
                // bytes.
                var entry = new List<byte>();
                entry.AddRange(BitConverter.GetBytes(key.Length));
                entry.AddRange(key);
                entry.Add((byte)StoreValueKind.Int);
                entry.AddRange(BitConverter.GetBytes(1));
                // The payload opens with the entry count, 2, which matches the two copies added
                // below.
                var payload = new List<byte>(BitConverter.GetBytes(2));
                payload.AddRange(entry);
                payload.AddRange(entry);
                // An empty store is written just to borrow the first 8 bytes of a valid file; the
                // same path is overwritten below.
                WriteFile([]);
                var file = File.ReadAllBytes(folder.File(KeyValueStore.DefaultFileName))[..8].ToList();
                file.AddRange(BitConverter.GetBytes(payload.Count));
                // Length and checksum are correct for the payload, so the repeated key is the
                // fault left for the loader to report.
                file.AddRange(BitConverter.GetBytes(Bridgefall.Platform.Storage.Crc32.Compute(payload.ToArray())));
                file.AddRange(payload);
                File.WriteAllBytes(folder.File(KeyValueStore.DefaultFileName), file.ToArray());
                using var store = new KeyValueStore(folder.Path, log);
                break;
            }
        }

        // Exactly one warning is required; lines of other levels are ignored.
        var warning = Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.True(warning.Length < 400, $"{warning.Length} characters");
        Assert.DoesNotContain(warning, char.IsControl);
        Assert.Contains("\"line one\\nline two\\u0007\\u001b[31m", warning, StringComparison.Ordinal);
    }
}

/*
 * Checks what the store does when its file on disk cannot be used. ValidFile encodes a good file,
 * WithPayload wraps chosen bytes in a matching header, and BadFiles uses both to produce damaged
 * variants. The tests put a bad file in place, open a store, and look at the values loaded, the
 * warnings counted and the .damaged-N names. A store with write access moves the bad file aside so
 * that saving can go on; a read-only one leaves it.
 */
using System.Buffers.Binary;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Tests.Storage;

public sealed class StoreBadFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so each bad file starts in its own folder,
    /// where .damaged-1 is still free.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A valid file holding Score=7, Name="桥".</summary>
    private static byte[] ValidFile()
    {
        var entries = new Dictionary<string, StoreValue>
        {
            ["Score"] = StoreValue.FromInt(7),
            ["Name"] = StoreValue.FromString("桥"),
        };
        using var buffer = new MemoryStream();
        StoreFileFormat.Encode(entries, buffer);
        return buffer.ToArray();
    }

    /// <summary>Replaces the payload and recomputes length and checksum, so only the payload's content is wrong.</summary>
    private static byte[] WithPayload(byte[] payload)
    {
        var file = new byte[StoreFileFormat.HeaderSize + payload.Length];
        // The first 8 bytes, magic and version, come from a valid file. The payload length follows
        // at offset 8 and its CRC-32 at offset 12, both little-endian.
        ValidFile().AsSpan(0, 8).CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), Crc32.Compute(payload));
        payload.CopyTo(file, StoreFileFormat.HeaderSize);
        return file;
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var data = new TheoryData<string, byte[]>();
        var valid = ValidFile();
        data.Add("empty", []);
        // Covers each cut from 1 byte to one short of complete, so both a partial header and a
        // partial payload occur.
        for (var n = 1; n < valid.Length; n++)
        {
            data.Add($"truncated to {n} bytes", valid[..n]);
        }

        var random = new RandomSource(99);
        foreach (var size in new[] { 3, 16, 64, 4096 })
        {
            var bytes = new byte[size];
            for (var i = 0; i < size; i++)
            {
                bytes[i] = (byte)random.Range(0, 256);
            }

            data.Add($"random {size} bytes", bytes);
        }

        // Cloned so that the change does not reach the later cases, which start from the same
        // array.
        var magic = (byte[])valid.Clone();
        magic[0] = (byte)'X';
        data.Add("wrong magic", magic);

        var version = (byte[])valid.Clone();
        version[4] = 9;
        data.Add("unknown version", version);

        var checksum = (byte[])valid.Clone();
        // Flips one bit in the last payload byte and leaves the stored checksum, so the two no
        // longer agree.
        checksum[^1] ^= 0x40;
        data.Add("bad checksum (payload bit flipped)", checksum);

        var huge = (byte[])valid.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(huge.AsSpan(8), int.MaxValue);
        data.Add("huge length", huge);

        var negative = (byte[])valid.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(negative.AsSpan(8), -5);
        data.Add("negative length", negative);

        // The stored length still describes the original payload, so the file must be refused for
        // the byte left over.
        data.Add("extra byte after payload", [.. valid, 0]);

        // Entries whose bytes pass the checksum but do not make sense.
        data.Add("invalid UTF-8 in a string", WithPayload([1, 0, 0, 0, 1, 0, 0, 0, (byte)'k', 3, 2, 0, 0, 0, 0xC3, 0x28]));
        data.Add("invalid UTF-8 in a key", WithPayload([1, 0, 0, 0, 1, 0, 0, 0, 0xFF, 1, 1, 0, 0, 0]));
        data.Add("unknown value kind", WithPayload([1, 0, 0, 0, 1, 0, 0, 0, (byte)'k', 9, 1, 0, 0, 0]));
        // The count is int.MaxValue in little-endian order, with no entries after it.
        data.Add("huge entry count", WithPayload([0xFF, 0xFF, 0xFF, 0x7F]));
        // The string claims 65,535 bytes and one follows.
        data.Add("string longer than the file", WithPayload([1, 0, 0, 0, 1, 0, 0, 0, (byte)'k', 3, 0xFF, 0xFF, 0, 0, 0x41]));
        data.Add("duplicate key", WithPayload([2, 0, 0, 0, 1, 0, 0, 0, (byte)'k', 1, 1, 0, 0, 0, 1, 0, 0, 0, (byte)'k', 1, 2, 0, 0, 0]));
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_live_file_is_set_aside_with_one_warning_and_the_store_starts_empty(string description, byte[] file)
    {
        var path = folder.File(KeyValueStore.DefaultFileName);
        File.WriteAllBytes(path, file);
        var lines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(lines);

        using (var store = new KeyValueStore(folder.Path, log))
        {
            Assert.Equal(0, store.Count);
            Assert.Equal(1, log.WarningCount);
            Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("damaged", StringComparison.Ordinal));
            // The bytes are kept unchanged under the new name and the live name is free again, so
            // the Save below writes a new file without touching them.
            Assert.Equal(file, File.ReadAllBytes(path + ".damaged-1"));
            Assert.False(File.Exists(path));
            store.SetInt("Score", 1);
            Assert.True(store.Save(), description);
        }

        using var reopened = new KeyValueStore(folder.Path, new GameLog());
        Assert.Equal(1, reopened.GetInt("Score"));
        Assert.Equal(file, File.ReadAllBytes(path + ".damaged-1"));
    }

    [Fact]
    public void A_damaged_live_file_falls_back_to_the_backup()
    {
        var path = folder.File(KeyValueStore.DefaultFileName);
        File.WriteAllBytes(path + ".bak", ValidFile());
        // Cut to 20 bytes, so it cannot load. Both values come from the backup, and the cut file
        // is still set aside.
        File.WriteAllBytes(path, ValidFile()[..20]);
        var log = new GameLog();

        using var store = new KeyValueStore(folder.Path, log);
        Assert.Equal(7, store.GetInt("Score"));
        Assert.Equal("桥", store.GetString("Name"));
        Assert.Equal(1, log.WarningCount);
        Assert.True(File.Exists(path + ".damaged-1"));
    }

    [Fact]
    public void Damaged_files_of_earlier_runs_are_never_overwritten()
    {
        var path = folder.File(KeyValueStore.DefaultFileName);
        File.WriteAllText(path + ".damaged-1", "first");
        File.WriteAllText(path, "second");
        using var store = new KeyValueStore(folder.Path, new GameLog());
        Assert.Equal("first", File.ReadAllText(path + ".damaged-1"));
        // Number 1 is taken, so the store moves on to 2 and the older file keeps its text.
        Assert.Equal("second", File.ReadAllText(path + ".damaged-2"));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_set_aside_and_saving_works()
    {
        var path = folder.File(KeyValueStore.DefaultFileName);
        // A directory in the file's place is renamed like a damaged file, which frees the path for
        // Save.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        var log = new GameLog();

        using var store = new KeyValueStore(folder.Path, log);
        Assert.Equal(0, store.Count);
        Assert.Equal(1, log.WarningCount);
        Assert.True(Directory.Exists(path + ".damaged-1"));
        store.SetString("Name", "ok");
        Assert.True(store.Save());
    }

    [Fact]
    public void A_read_only_instance_leaves_a_damaged_file_in_place()
    {
        var path = folder.File(KeyValueStore.DefaultFileName);
        // The owner opens first and keeps write access. The garbage is written after that, so the
        // second store is the one that meets it on opening, without the right to rename it.
        using var owner = new KeyValueStore(folder.Path, new GameLog());
        File.WriteAllText(path, "garbage");
        var log = new GameLog();

        using var second = new KeyValueStore(folder.Path, log);
        Assert.Equal(StoreAccess.ReadOnly, second.Access);
        Assert.Equal(2, log.WarningCount); // read-only, and damaged
        Assert.Equal("garbage", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".damaged-1"));
    }
}

/*
 * Checks how a KeyValueStore applies per-key rules, ranges through Clamp and accepted strings
 * through Accept, both to values already in the file and to values set later. Tests that need a
 * bad value on disk first call WriteRaw, which saves through a store with no rules, then open a
 * second store on the same folder and add the rule there. Both float theories share FloatCases,
 * where null means that the value is dropped or refused rather than pulled to a limit.
 */
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Platform.Tests.Storage;

public sealed class StoreClampTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<float, float?> FloatCases => new()
    {
        // stored, read back with a range of [-80, 20] (null: dropped, the caller's default)
        { 0f, 0f },
        { -80f, -80f },
        { 20f, 20f },
        { 1000f, 20f },
        { -1e30f, -80f },
        { float.PositiveInfinity, null },
        { float.NegativeInfinity, null },
        { float.NaN, null },
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Float_values_loaded_from_the_file_are_clamped(float stored, float? expected)
    {
        WriteRaw(s => s.SetFloat("MasterVolume", stored));
        var log = new GameLog();
        // The helper wrote through a log of its own, so this log counts just the warnings raised
        // by loading and by the rule.
        using var store = new KeyValueStore(folder.Path, log);
        store.Clamp("MasterVolume", -80f, 20f);
        // The default of 5 is neither a limit nor a stored case, so a dropped value can't be
        // mistaken for a clamped one.
        Assert.Equal(expected ?? 5f, store.GetFloat("MasterVolume", 5f));
        // A null expectation compares unequal to any stored float, NaN included, so dropped values
        // count one warning just as clamped ones do: 1000 becomes 20 and warns once, 20 stays 20
        // and warns zero times.
        Assert.Equal(expected == stored ? 0 : 1, log.WarningCount);
    }

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Float_values_set_after_the_rule_are_clamped_or_refused(float set, float? expected)
    {
        using var store = new KeyValueStore(folder.Path, new GameLog());
        store.Clamp("MasterVolume", -80f, 20f);
        // A valid value goes in first, because a refused set must leave the earlier value in
        // place: after NaN the key still reads -3.
        store.SetFloat("MasterVolume", -3f);
        store.SetFloat("MasterVolume", set);
        Assert.Equal(expected ?? -3f, store.GetFloat("MasterVolume"));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(int.MinValue, 0)]
    public void Int_values_are_clamped_after_reopening(int stored, int expected)
    {
        WriteRaw(s => s.SetInt("Difficulty", stored));
        using var store = new KeyValueStore(folder.Path, new GameLog());
        store.Clamp("Difficulty", 0, 10);
        Assert.Equal(expected, store.GetInt("Difficulty"));
        store.SetInt("Difficulty", 11);
        Assert.Equal(10, store.GetInt("Difficulty"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_for_a_ruled_key_is_dropped()
    {
        WriteRaw(s =>
        {
            s.SetString("Difficulty", "hard");
            s.SetInt("MusicVolume", 30);
        });
        using var store = new KeyValueStore(folder.Path, new GameLog());
        store.Clamp("Difficulty", 0, 10);
        store.Clamp("MusicVolume", -80f, 20f);
        Assert.False(store.HasKey("Difficulty"));
        Assert.Equal(3, store.GetInt("Difficulty", 3));
        // An int under a float rule counts as a number, so 30 is clamped to 20, while the string
        // under the int rule above is removed.
        Assert.Equal(20f, store.GetFloat("MusicVolume"));
    }

    [Fact]
    public void String_rules_accept_only_listed_values()
    {
        WriteRaw(s => s.SetString("Language", "xx"));
        using var store = new KeyValueStore(folder.Path, new GameLog());
        store.Accept("Language", v => v is "en" or "zh");
        Assert.Equal("en", store.GetString("Language", "en"));
        store.SetString("Language", "zh");
        store.SetString("Language", "fr");
        Assert.Equal("zh", store.GetString("Language"));
    }

    [Fact]
    public void Clamped_values_are_saved_back_by_the_next_save()
    {
        WriteRaw(s => s.SetFloat("MasterVolume", 99f));
        using (var store = new KeyValueStore(folder.Path, new GameLog()))
        {
            store.Clamp("MasterVolume", -80f, 20f);
            // Applying the rule alone makes the store dirty. Nothing calls Save here, so it is
            // leaving the block that must write the 20 which the rule-free store reads below.
            Assert.True(store.IsDirty);
        }

        using var plain = new KeyValueStore(folder.Path, new GameLog());
        Assert.Equal(20f, plain.GetFloat("MasterVolume"));
    }

    [Fact]
    public void Empty_ranges_are_refused()
    {
        using var store = new KeyValueStore(folder.Path, new GameLog());
        Assert.Throws<ArgumentException>(() => store.Clamp("a", 1f, 0f));
        // NaN compares false with every number, so a bare check for minimum above maximum would
        // let this range through.
        Assert.Throws<ArgumentException>(() => store.Clamp("a", float.NaN, 0f));
        Assert.Throws<ArgumentException>(() => store.Clamp("b", 3, 2));
    }

    private void WriteRaw(Action<KeyValueStore> fill)
    {
        using var store = new KeyValueStore(folder.Path, new GameLog());
        fill(store);
        store.Save();
    }
}

/*
 * Checks what GameStoreLimits does to stored values that are out of range or malformed. Every test
 * goes through a real file: Write saves a raw value with no limits applied, then Open loads the
 * same folder in a new store and applies them. Numbers are pulled to the nearest accepted value,
 * while bad texts are dropped, so the caller's default comes back.
 */
using Bridgefall.Game.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Storage;

namespace Bridgefall.Game.Tests.Core;

public sealed class GameStoreLimitsTests : IDisposable
{
    /// <summary>
    /// The random part gives every test instance a folder of its own, so stores from different
    /// tests cannot mix.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bridgefall-limits-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The limit depends on the key: 17 pixel rows rise to the minimum, 250 stay, and a flag such
    /// as IsBoss1 turns 5 into 1. The default of -999 is expected by no row, so a dropped entry
    /// would show up as a failure.
    /// </summary>
    [Theory]
    [InlineData("GoldCOINS", -50, 0)]
    [InlineData("GoldCOINS", 205, 205)]
    [InlineData("GoldCOINS", int.MaxValue, GameStoreLimits.MaxGoldTenths)]
    // The language index is the language table's to judge: it falls back to its default for one it lacks.
    [InlineData("nowChoose", 7, 7)]
    [InlineData("nowChoose", -1, -1)]
    [InlineData("IsBoss1", 5, 1)]
    [InlineData("IsVictory", 1, 1)]
    [InlineData(GameStoreLimits.HitStopKey, 9, 1)]
    [InlineData(GameStoreLimits.HitStopKey, -3, 0)]
    [InlineData(GameStoreLimits.WindowModeKey, 7, GameStoreLimits.WindowModeFullscreen)]
    [InlineData(GameStoreLimits.WindowModeKey, -1, GameStoreLimits.WindowModeWindow)]
    [InlineData(GameStoreLimits.PixelRowsKey, 17, GameStoreLimits.MinPixelRows)]
    [InlineData(GameStoreLimits.PixelRowsKey, 9999, GameStoreLimits.MaxPixelRows)]
    [InlineData(GameStoreLimits.PixelRowsKey, 250, 250)]
    [InlineData(GameStoreLimits.ScreenShakeKey, -40, 0)]
    [InlineData(GameStoreLimits.ScreenShakeKey, 1000, GameStoreLimits.MaxScreenShake)]
    [InlineData(GameStoreLimits.AssistModeKey, 4, 1)]
    [InlineData(GameStoreLimits.AssistModeKey, -2, 0)]
    // A binding out of range lands one past the end, which no key is, so the action keeps its default.
    [InlineData(GameStoreLimits.BindingKeyPrefix + "Roll", 99999, (int)Bridgefall.Platform.Input.Key.Count)]
    [InlineData(GameStoreLimits.BindingKeyPrefix + "Roll", -50, -1)]
    [InlineData(GameStoreLimits.BindingPadPrefix + "Take", 77, (int)Bridgefall.Platform.Input.GamepadButton.Count)]
    [InlineData(GameStoreLimits.BindingPadPrefix + "Take", 3, 3)]
    public void Stored_ints_read_back_within_what_the_game_accepts(string key, int written, int readBack)
    {
        Write(s => s.SetInt(key, written));
        using var store = Open();
        Assert.Equal(readBack, store.GetInt(key, -999));
    }

    /// <summary>
    /// The accepted range is -80 to 20. The default of 99 lies outside it, so a lost value cannot
    /// pass for a limited one.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", 500f, 20f)]
    [InlineData("BGMVolume", -1000f, -80f)]
    [InlineData("EffVolume", -12.5f, -12.5f)]
    public void Stored_volumes_read_back_within_the_mixer_range(string key, float written, float readBack)
    {
        Write(s => s.SetFloat(key, written));
        using var store = Open();
        Assert.Equal(readBack, store.GetFloat(key, 99f));
    }

    /// <summary>
    /// An empty text and one holding a control character are both dropped, and the read then gives
    /// the default.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("a\u0001b", false)]
    [InlineData("player-1234", true)]
    public void The_player_identifier_must_be_a_printable_text(string written, bool kept)
    {
        const string key = "玩家的唯一标识";
        Write(s => s.SetString(key, written));
        using var store = Open();
        Assert.Equal(kept ? written : "none", store.GetString(key, "none"));
    }

    /// <summary>
    /// The second line has the right shape, but its skill index 5 points past its two skills, so
    /// the whole line goes and no part of it is kept.
    /// </summary>
    [Theory]
    [InlineData("run1;Level1;42;60;60;150;200;0;0;", true)]
    [InlineData("run1;Level1;42;60;60;150;200;0;5;1,3", false)]
    [InlineData("garbage", false)]
    public void A_kept_run_is_dropped_unless_its_line_reads_back_whole(string written, bool kept)
    {
        Write(s => s.SetString(GameStoreLimits.SuspendedRunKey, written));
        using var store = Open();
        Assert.Equal(kept ? written : "none", store.GetString(GameStoreLimits.SuspendedRunKey, "none"));
    }

    /// <summary>
    /// The store is disposed on return, before Open reads the folder. The assert makes a failed
    /// save show as a fixture fault and not as a wrong limit.
    /// </summary>
    private void Write(Action<KeyValueStore> set)
    {
        using var store = new KeyValueStore(folder, new GameLog());
        set(store);
        Assert.True(store.Save(), "the fixture could not save");
    }

    /// <summary>
    /// The caller owns the returned store and must dispose it before the folder is deleted.
    /// </summary>
    private KeyValueStore Open()
    {
        var store = new KeyValueStore(folder, new GameLog());
        GameStoreLimits.Apply(store);
        return store;
    }
}

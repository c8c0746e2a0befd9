using Bridgefall.Content.Attract;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Attract;

/// <summary>
/// The home scene headless over a real key–value store in a fresh folder, saved as the game saves it (at the end of
/// each frame that changed it), with a few values a player would have: gold, a volume, a kept run, the first boss's flag.
/// </summary>
internal sealed class AttractProbe : IDisposable
{
    public const int IdleFrames = 900;

    public AttractProbe(Action<HeadlessHost>? before = null, bool bossBeaten = true)
    {
        GameStatics.ResetForTests();
        Folder = Path.Combine(Path.GetTempPath(), "bridgefall-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(seed: 3);
        Store = new KeyValueStore(Folder, Host.Runtime.Log);
        Store.Attach(Host.Runtime);
        GameContent.Install(Host.Runtime);
        Store.SetInt("GoldCOINS", 370);
        Store.SetFloat("MasterVolume", -6f);
        if (bossBeaten)
        {
            Store.SetInt("IsBoss1", 1);
        }

        Store.SetInt("HomeGiftSeen", 1);
        Store.SetString(GameStoreLimits.SuspendedRunKey, new RunSnapshot("Level2", 99, 40, 60, 75, 370, 1, 0, [0]).Format());
        Assert.True(Store.Save());
        before?.Invoke(Host);
        Assert.True(Host.LoadScene(MainRoomScene.SceneName));

        // The home's first frame stores what a first launch stores (the language); the demo's test starts after it.
        Host.Step();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public KeyValueStore Store { get; }

    public GameRuntime Runtime => Host.Runtime;

    public AttractMode Mode => AttractMode.For(Runtime);

    public string Scene => Runtime.Scenes.CurrentName;

    public MainUISC Menu => Home("HomeMenu").GetComponent<MainUISC>()!;

    /// <summary>The home scene's live object named <paramref name="name"/>.</summary>
    public SceneObject Home(string name) => Runtime.Objects.First(o => o.Name == name && !o.IsDestroyed);

    /// <summary>Every key and value the store holds now.</summary>
    public Dictionary<string, StoreValue> Entries()
    {
        var all = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        foreach (var key in Store.Keys)
        {
            Assert.True(Store.TryGetValue(key, out var v));
            all[key] = v;
        }

        return all;
    }

    public byte[] FileBytes() => File.ReadAllBytes(Store.FilePath);

    /// <summary>Leaves the home menu alone until the demo has started and played <paramref name="framesIn"/> frames.</summary>
    public void IdleIntoDemo(int framesIn = 30)
    {
        Assert.True(Host.StepUntil(() => Mode.State == AttractState.Demo, IdleFrames + 60), "the demo started");
        Host.Step(framesIn);
        Assert.Equal(AttractMode.DemoScene, Scene);
    }

    /// <summary>The path of names from the home menu's root to the focused control, or null.</summary>
    public string? FocusPath()
    {
        var focused = UINavigation.For(Runtime).Focused;
        if (focused is null)
        {
            return null;
        }

        var names = new List<string>();
        var root = Home("HomeMenu").Transform;
        for (var t = focused.Transform; t is not null && t != root; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    public void Dispose()
    {
        Store.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}

/*
 * Builds a player whose revival offer works end to end, with real buttons and a local video
 * service in place of an ad network. The constructor does its wiring inside PlayerFixture's
 * configure callback, then steps three frames so that set-up and the first load can report back. A
 * test then calls Die to open the offer, answers it with WatchToTheEnd or a click on Cancel, and
 * uses Settle whenever queued service reports have to arrive.
 */
using System.Numerics;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Tests.Services;

/// <summary>The player rig with provider A's revival offer wired to real buttons and the local video service.</summary>
internal sealed class RevivalFixture
{
    public RevivalFixture(HostPlatform platform = HostPlatform.LinuxDesktop, Action<LocalRewardedVideoService>? configure = null)
    {
        Player = new PlayerFixture(configure: f =>
        {
            var r = f.Runtime;
            // The platform decides both the game identifier and the placement, so it is registered
            // before the initializer is added.
            r.SetService<IApplicationServices>(new DesktopApplicationServices(platform));
            Videos = new LocalRewardedVideoService(r) { LoadSeconds = 0f, BreakSeconds = 5f };
            r.SetService<IRewardedVideoService>(Videos);
            // Runs before the initializer exists, so a failure scripted here hits the very first
            // set-up or load.
            configure?.Invoke(Videos);

            Ads = f.Ui.Gao!;
            Ads.MaxNumberOf = 3;
            Ads.nowNumberOf = 3;
            Watch = Button(r, f.Ui.SceneObject, "Watch");
            Cancel = Button(r, f.Ui.SceneObject, "Cancel");
            // Only Cancel is bound by hand. Watch gets its listener from the controller once a
            // video is ready, which the tests count.
            Cancel.OnClick.AddListener(Ads.EndButton);
            Ads._showAdButton = Watch;
            Ads.CanleBu = Cancel;
            Ads.numberText = r.CreateObject("Count", f.Ui.Transform).AddComponent<UIText>();
            Pause = r.CreateObject("Pause").AddComponent<EScSettingUI>();
            Pause.exitButton = r.CreateObject("Exit").AddComponent<UIButton>();
            Ads._EScSettingUI = Pause;

            Initializer = f.Ui.SceneObject.AddComponent<AdsInitializer>();
            Initializer._androidGameId = "android-game";
            Initializer._iOsGameId = "ios-game";
        });
        Player.Host.Step(3);
    }

    public PlayerFixture Player { get; }

    public LocalRewardedVideoService Videos { get; private set; } = null!;

    public RewardedAds Ads { get; private set; } = null!;

    public AdsInitializer Initializer { get; private set; } = null!;

    public UIButton Watch { get; private set; } = null!;

    public UIButton Cancel { get; private set; } = null!;

    public EScSettingUI Pause { get; private set; } = null!;

    public float TimeScale => Player.Runtime.Time.TimeScale;

    /// <summary>
    /// Requires both buttons, so a half-shown offer counts as not offered.
    /// </summary>
    public bool Offered => Watch.SceneObject.ActiveSelf && Cancel.SceneObject.ActiveSelf;

    public string Count => Ads.numberText!.Text;

    /// <summary>Takes the last point of health: the offer opens.</summary>
    public void Die()
    {
        // The shield a revival raises would take the hit.
        Player.Shield.SceneObject.SetActive(false);
        // Low enough for the single hit below to bring health to 0.
        Player.Record.NowHP = 10;
        Player.Record.nowMP = 30;
        Player.Move.Hit(Player.Player.Position + Vector3.UnitX);
    }

    /// <summary>Lets the queued answers of the service arrive.</summary>
    public void Settle(int frames = 3) => Player.Host.Step(frames);

    /// <summary>Presses watch and sits through the whole break.</summary>
    public void WatchToTheEnd()
    {
        Watch.Click();
        // The click only requests the show; a frame has to pass before the break is running and
        // can be finished.
        Settle(1);
        Videos.FinishBreak();
        Settle();
    }

    private static UIButton Button(Bridgefall.Platform.Scene.GameRuntime r, Bridgefall.Platform.Scene.SceneObject parent, string name)
    {
        var o = r.CreateObject(name, parent.Transform);
        o.AddComponent<UIImage>();
        var b = o.AddComponent<UIButton>();
        // Starts hidden so that a visible button proves the offer opened it.
        o.SetActive(false);
        return b;
    }
}

using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Storage;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Attract;

/// <summary>
/// The home menu's attract mode: left alone for <see cref="IdleSeconds"/> of real time, the game opens
/// <see cref="DemoScene"/> on <see cref="DemoSeed"/> and plays it with the level's own autoplay driver under a demo
/// banner. A person's input (<see cref="RealInputWatch"/>), the player's death, the level being left or
/// <see cref="DemoLimitSeconds"/> end it, and the home menu comes back as it was. The key–value store is in scratch
/// mode from the demo's first frame to the home menu's return, so nothing the demo does is kept.
/// Off when the session plays by itself already (<c>--autoplay</c>) and without a key–value store to keep clean.
/// </summary>
public sealed class AttractMode : IFrameSystem
{
    public const float IdleSeconds = 30f;

    /// <summary>The longest a demo plays by default before the home menu comes back (a good demo run clears the level sooner).</summary>
    public const float MaxDemoSeconds = 180f;

    /// <summary>How long the demo lingers on the player's fall before the home menu comes back.</summary>
    public const float AfterDeathSeconds = 2.5f;

    public const ulong DemoSeed = 20_261_225UL;

    public const string DemoScene = Level1Scene.SceneName;

    private readonly GameRuntime runtime;
    private readonly RealInputWatch watch;
    private readonly List<ShengDian> savers = [];
    private HomeAttract? home;
    private HomeMenuSnapshot? menuAtStart;
    private HomeMenuSnapshot? menuToRestore;
    private IAutoplayDriver? driver;
    private bool padConnectedAtStart;
    private float demoStartedAt;
    private float deadSince = -1f;
    private bool demoFailed;
    private int demoFrames;

    private AttractMode(GameRuntime runtime)
    {
        this.runtime = runtime;
        watch = RealInputWatch.For(runtime);
        runtime.AddSystem(new AttractLoadGate(this));
        runtime.Scenes.Loaded += OnLoaded;
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.FrameStart;

    /// <summary>After the person's input is read (-100) and the session's autoplay (0), before the device tracker.</summary>
    public int Order => 1;

    public AttractState State { get; private set; }

    /// <summary>The longest a demo plays before the home menu comes back, in real seconds.</summary>
    public float DemoLimitSeconds { get; set; } = MaxDemoSeconds;

    /// <summary>Demos started since the game began.</summary>
    public int DemosStarted { get; private set; }

    /// <summary>Why the last demo ended ("input", "death", "time", "level left"), or null before any.</summary>
    public string? LastEndReason { get; private set; }

    /// <summary>The runtime's attract mode, made (and run every frame) on first use.</summary>
    public static AttractMode For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new AttractMode(r));
    }

    /// <summary>The home menu has opened: the idle time counts from now.</summary>
    public void HomeOpened(HomeAttract menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        home = menu;
        watch.Restart(runtime.Time.UnscaledNow);
    }

    /// <summary>The menu a demo interrupted, handed once to the home menu that opens after it.</summary>
    public HomeMenuSnapshot? TakeMenuToRestore()
    {
        var menu = menuToRestore;
        menuToRestore = null;
        return menu;
    }

    /// <summary>Seconds the home menu has been left alone (0 away from it).</summary>
    public float IdleTime => State == AttractState.Watching && IsHomeOpen ? runtime.Time.UnscaledNow - watch.LastUsedAt : 0f;

    private bool IsHomeOpen => home is { IsActiveAndEnabled: true } && runtime.Scenes.CurrentName == MainRoomScene.SceneName;

    private KeyValueStore? Store => runtime.GetService<KeyValueStore>();

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        switch (State)
        {
            case AttractState.Watching when IdleTime >= IdleSeconds && CanStart():
                Begin();
                break;
            case AttractState.Starting when runtime.Scenes.CurrentName != DemoScene:
                // The demo level did not open (its build failed): the home menu stays, and no demo is tried again.
                demoFailed = true;
                Store?.EndScratch();
                State = AttractState.Watching;
                runtime.Log.Warning("Attract mode: the demo level did not open; the home menu stays and plays no demo this session.");
                break;
            case AttractState.Demo:
                PlayOrEnd();
                break;
        }
    }

    /// <summary>Right before the frame's scene change: the load the attract mode wants, if any.</summary>
    internal void BeforeSceneChange()
    {
        if (State == AttractState.Starting && runtime.Scenes.CurrentName != DemoScene)
        {
            runtime.Scenes.Load(DemoScene);
        }
        else if (State == AttractState.Returning && Store is { } store)
        {
            // Everything the demo wrote goes; what the level's removal writes lands in a fresh scratch copy that the
            // home menu's arrival drops, while the home menu's build reads the kept values.
            store.EndScratch();
            store.BeginScratch();
            runtime.Scenes.Load(MainRoomScene.SceneName);
        }
    }

    private bool CanStart() =>
        !demoFailed
        && runtime.GetService<AutoplaySystem>() is null
        && Store is { InScratch: false }
        && !runtime.Scenes.IsLoading
        && runtime.GetService<UINavigation>() is not { IsHeld: true }
        && runtime.Scenes.Contains(DemoScene)
        && AutoplayRegistry.For(runtime).Has(DemoScene);

    private void Begin()
    {
        menuAtStart = home?.Snapshot();
        padConnectedAtStart = runtime.Input.GamepadConnected;
        Store!.BeginScratch();
        CurrentRun.For(runtime).UseSeedForNextRun(DemoSeed);
        DemosStarted++;
        State = AttractState.Starting;
        runtime.Log.Info($"Attract mode: the home menu was left alone for {IdleSeconds:0} s; a demo of {DemoScene} starts.");
    }

    private void PlayOrEnd()
    {
        var now = runtime.Time.UnscaledNow;
        var dead = LifeRecord.InstanceLifeRecord is { NowHP: <= 0 };
        deadSince = dead ? (deadSince < 0f ? now : deadSince) : -1f;

        // The driver writes the gamepad alone, and the watch is told after, so that what a replay has put there for
        // the driver already is not taken for a person. The demo's run ends with its first fall: the revival offer
        // is left unanswered while the fall plays.
        RealInputWatch.ClearPadForDriver(runtime.Input);
        if (!dead)
        {
            driver?.Drive(runtime);
        }

        watch.DemoWrote(runtime.Input);
        if (watch.UsedThisFrame)
        {
            End("input");
            watch.SwallowUntilReleased(runtime.Input);
            return;
        }

        if (deadSince >= 0f && now - deadSince >= AfterDeathSeconds)
        {
            End("death");
            return;
        }

        if (now - demoStartedAt >= DemoLimitSeconds)
        {
            End("time");
            return;
        }

        // The banner comes once the level's own labels have been put into the chosen language, so that its key and
        // button names ("Start" on a gamepad) are not taken for the table's words.
        if (++demoFrames == 2)
        {
            AttractBanner.Build(runtime);
        }
    }

    private void End(string reason)
    {
        LastEndReason = reason;
        State = AttractState.Returning;
        driver = null;
        watch.RemoveDemoInput(runtime.Input, padConnectedAtStart);
        runtime.Log.Info($"Attract mode: the demo ends ({reason}); back to the home menu.");
    }

    private void OnLoaded(string scene)
    {
        switch (State)
        {
            case AttractState.Starting when scene == DemoScene:
                StartDemo();
                break;
            case AttractState.Starting or AttractState.Demo:
                End("level left");
                break;
            case AttractState.Returning when scene == MainRoomScene.SceneName:
                Returned();
                break;
        }
    }

    private void StartDemo()
    {
        State = AttractState.Demo;
        demoStartedAt = runtime.Time.UnscaledNow;
        deadSince = -1f;
        demoFrames = 0;
        driver = AutoplayRegistry.For(runtime).TryGet(DemoScene, out var factory) ? factory(runtime) : null;

        // The demo is input the level's power saver does not see as a person's: it stays at full rate and scale.
        savers.Clear();
        runtime.FindAll(savers, includeHidden: true);
        foreach (var saver in savers)
        {
            saver.NormalFun();
            saver.Enabled = false;
        }
    }

    private void Returned()
    {
        Store?.EndScratch();
        State = AttractState.Watching;
        runtime.Time.TimeScale = 1f;
        CurrentRun.For(runtime).EndRun();
        menuToRestore = menuAtStart;
        menuAtStart = null;
        home = null;
        watch.Restart(runtime.Time.UnscaledNow);
    }
}

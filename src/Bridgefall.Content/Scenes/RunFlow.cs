using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// How a run goes on between scenes: a level's start (the run's seed, the kept run forgotten when a new run begins)
/// and the settlement's ways on — "Again" (a new run at once), "Same seed" (the same levels again) and "Home". Each
/// way on ends the run, so the kept run is forgotten.
/// </summary>
public static class RunFlow
{
    /// <summary>The home scene.</summary>
    public const string HomeScene = "MainRoom";

    /// <summary>The scene every run starts in.</summary>
    public const string FirstLevel = Level1Scene.SceneName;

    public const string AgainCaption = "Again";
    public const string SameSeedCaption = "Same seed";
    public const string HomeCaption = "Home";

    /// <summary>
    /// A level scene's build begins: the run's seed is settled and the level's layout stream made, once per build. A
    /// new run (not a resumed one) forgets the kept run: it is over.
    /// </summary>
    public static void BeginLevel(GameRuntime runtime, bool runStartsHere)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scene = SceneBuildContext.For(runtime).BuildingScene ?? runtime.Scenes.CurrentName;
        var run = CurrentRun.For(runtime);
        if (run.HasBegun(scene))
        {
            return;
        }

        var resuming = run.IsResuming;
        run.BeginLevel(scene, runStartsHere);
        if (runStartsHere && !resuming)
        {
            SuspendedRun.Clear(runtime);
        }
    }

    /// <summary>Captions and binds the settlement's three ways on.</summary>
    public static void WireSettlement(GameRuntime runtime, SettlementPanelTemplate.Parts settlement)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SettlementPanelTemplate.ShowThreeButtons(settlement, AgainCaption, SameSeedCaption, HomeCaption);
        settlement.Hint.Text = string.Empty;
        settlement.Primary.OnClick.AddListener(() => Again(runtime));
        settlement.Middle.OnClick.AddListener(() => SameSeed(runtime));
        settlement.Secondary.OnClick.AddListener(() => Home(runtime));
    }

    /// <summary>A new run at once, with a fresh seed.</summary>
    public static void Again(GameRuntime runtime) => StartOver(runtime, FirstLevel);

    /// <summary>A new run on the ended run's seed: the same levels come back.</summary>
    public static void SameSeed(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var run = CurrentRun.For(runtime);
        if (run.HasRun)
        {
            run.UseSeedForNextRun(run.Seed);
        }

        StartOver(runtime, FirstLevel);
    }

    /// <summary>The home scene.</summary>
    public static void Home(GameRuntime runtime) => StartOver(runtime, HomeScene);

    private static void StartOver(GameRuntime runtime, string scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SuspendedRun.Clear(runtime);
        CurrentRun.For(runtime).EndRun();
        if (runtime.Scenes.Load(scene))
        {
            runtime.Time.TimeScale = 1f;
        }
    }
}

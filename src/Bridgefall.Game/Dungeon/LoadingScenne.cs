using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Dungeon;

/// <summary>
/// The loading screen: loads a scene in the background behind a progress bar and percentage, with game time frozen.
/// Before its scene's first frame it hides the panel and sets the time scale back to 1, which is what brings game time
/// back after the load that opened this scene froze it. The component sits on an object that stays shown (the panel's
/// parent, say): its load sequence ends if its own object is hidden.
/// </summary>
public sealed class LoadingScenne : Component, IStart, IUpdate
{
    /// <summary>At most this many placement tries per dresser in the first frame; a room whose spots keep failing
    /// goes on dressing itself a frame at a time.</summary>
    public const int MaxDressingTries = 2000;

    public SceneObject? image;
    public LiquidBar? LoadingSlider;
    public UIText? text;
    public string NextScenneNa = string.Empty;

    private readonly List<VegetationIsGenerat> dressers = [];
    private bool dressingFinished;
    private int framesSeen;

    public void Start()
    {
        Time.TimeScale = 1f;
        image?.SetActive(false);
    }

    /// <summary>
    /// The level's last piece of loading, in its second frame (every room has started and stood one frame): what the
    /// rooms' dressers have left to place goes down at once, so the level is dressed from its second frame on rather
    /// than growing its trees and flowers one a frame for seconds of play.
    /// </summary>
    public void Update()
    {
        if (dressingFinished || framesSeen++ < 1)
        {
            return;
        }

        dressingFinished = true;
        FinishDressing(Runtime, dressers);
    }

    /// <summary>Runs each unfinished dresser of the scene until it is done or has had <see cref="MaxDressingTries"/> tries.</summary>
    public static void FinishDressing(GameRuntime runtime, List<VegetationIsGenerat> scratch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        runtime.FindAll(scratch);
        foreach (var dresser in scratch)
        {
            for (var i = 0; i < MaxDressingTries && !dresser.IsComplete; i++)
            {
                dresser.Update();
            }
        }

        scratch.Clear();
    }

    /// <summary>Loads <see cref="NextScenneNa"/> (a button target).</summary>
    public void LoadNextLeaver() => LoadNextLeaverByName(NextScenneNa);

    /// <summary>Shows the panel and loads <paramref name="nextNa"/> in the background.</summary>
    public void LoadNextLeaverByName(string nextNa)
    {
        image?.SetActive(true);
        StartSequence(LoadScene(nextNa));
    }

    private IEnumerator<Wait> LoadScene(string sceneName)
    {
        var scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        var load = Runtime.Scenes.LoadInBackground(sceneName);
        while (true)
        {
            if (load is null || load.IsDone)
            {
                // A name the build does not hold, or a scene that failed to build, leaves this scene in place: it
                // must not stay frozen behind the panel. A load that a newer one replaced leaves the screen to it.
                if (load is null || (load.Failed && ReferenceEquals(Runtime.Scenes.BackgroundLoad, load)))
                {
                    image?.SetActive(false);
                    Time.TimeScale = scaleBefore;
                }

                yield break;
            }

            ShowProgress(load.Progress);
            yield return Wait.Frame;
        }
    }

    private void ShowProgress(float progress)
    {
        if (LoadingSlider is not null)
        {
            LoadingSlider.targetFillAmount = progress;
        }

        if (text is not null)
        {
            text.Text = PercentText((int)(progress * 100f));
        }
    }

    private static readonly string[] Percents = BuildPercents();

    // The label changes every frame of a load; the 101 texts are made once.
    private static string PercentText(int percent) =>
        percent >= 0 && percent < Percents.Length ? Percents[percent] : percent + "%";

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i + "%";
        }

        return texts;
    }
}

using System.Globalization;
using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Services;

/// <summary>
/// The local stand-in for a rewarded video: a full-screen break with a countdown of a few seconds of real time (it
/// runs while the game is paused) and a close button. Reaching zero reports completion; closing first reports that
/// the break was cut short. One overlay serves a runtime; it lives across scene loads and hides between breaks.
/// </summary>
public sealed class RewardedBreak : Component, IUpdate
{
    /// <summary>The title shown over the countdown.</summary>
    public const string Title = "Rewarded break";

    private Action? completed;
    private Action? closed;
    private int shownSeconds = -1;

    /// <summary>Seconds the current break lasts.</summary>
    public float Duration { get; private set; }

    /// <summary>Real seconds left in the current break.</summary>
    public float Remaining { get; private set; }

    /// <summary>Whether a break is on screen.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The countdown label ("Reward in 5").</summary>
    public UIText? CountdownText { get; private set; }

    /// <summary>The bar that fills as the break runs.</summary>
    public UIImage? ProgressBar { get; private set; }

    /// <summary>Ends the break early; nothing is earned.</summary>
    public UIButton? CloseButton { get; private set; }

    /// <summary>Builds the overlay (hidden) for <paramref name="runtime"/>.</summary>
    public static RewardedBreak Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("RewardedBreak");
        runtime.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();

        // The shade catches the pointer so nothing under the break can be pressed while it runs.
        UIBuilder.StretchedImage(runtime, root.Transform, "Shade", new Vector4(0.02f, 0.02f, 0.05f, 0.88f));

        var panel = UIBuilder.Panel(runtime, root.Transform, "Panel", new Vector2(560f, 300f), Vector2.Zero, new Vector4(0.12f, 0.11f, 0.2f, 1f)).Transform;
        UIBuilder.Label(runtime, panel, "Title", Title, 34f, new Vector2(0f, 80f));
        UIBuilder.Label(runtime, panel, "Hint", "Watch to the end to earn the reward", 18f, new Vector2(0f, 36f), new Vector4(0.75f, 0.75f, 0.85f, 1f));
        var countdown = UIBuilder.Label(runtime, panel, "Countdown", string.Empty, 28f, new Vector2(0f, -20f));

        var track = UIBuilder.Panel(runtime, panel, "Track", new Vector2(440f, 20f), new Vector2(0f, -80f), new Vector4(0.05f, 0.05f, 0.1f, 1f));
        var fill = UIBuilder.StretchedImage(runtime, track.Transform, "Fill", new Vector4(1f, 0.8f, 0.3f, 1f));
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var close = UIBuilder.Button(runtime, panel, "Close", "Close", 20f, new Vector2(1f, 1f), new Vector2(96f, 40f), new Vector2(-12f, -12f), new Vector4(0.85f, 0.3f, 0.35f, 1f));

        var overlay = root.AddComponent<RewardedBreak>();
        overlay.CountdownText = countdown;
        overlay.ProgressBar = fill;
        overlay.CloseButton = close;
        close.OnClick.AddListener(overlay.Close);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>Shows the overlay and starts a break of <paramref name="seconds"/>.</summary>
    public void Begin(float seconds, Action onCompleted, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        ArgumentNullException.ThrowIfNull(onClosed);
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        Remaining = Duration;
        completed = onCompleted;
        closed = onClosed;
        IsRunning = true;
        shownSeconds = -1;
        SceneObject.SetActive(true);
        ShowProgress();
    }

    /// <summary>Counts the break down to its end at once, as if watched through (tests, autoplay).</summary>
    public void Finish()
    {
        if (IsRunning)
        {
            End(completed);
        }
    }

    /// <summary>Cuts the break short; nothing is earned.</summary>
    public void Close()
    {
        if (IsRunning)
        {
            End(closed);
        }
    }

    /// <inheritdoc/>
    public void Update()
    {
        if (!IsRunning)
        {
            return;
        }

        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        if (Remaining <= 0f)
        {
            End(completed);
            return;
        }

        ShowProgress();
    }

    private void End(Action? report)
    {
        IsRunning = false;
        Remaining = 0f;
        completed = null;
        closed = null;
        SceneObject.SetActive(false);
        report?.Invoke();
    }

    private void ShowProgress()
    {
        if (ProgressBar is not null)
        {
            ProgressBar.FillAmount = Duration > 0f ? 1f - (Remaining / Duration) : 1f;
        }

        var whole = (int)MathF.Ceiling(Remaining);
        if (whole != shownSeconds && CountdownText is not null)
        {
            shownSeconds = whole;
            CountdownText.Text = "Reward in " + whole.ToString(CultureInfo.InvariantCulture);
        }
    }
}

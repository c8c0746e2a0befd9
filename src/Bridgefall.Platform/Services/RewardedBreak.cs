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
        var shade = Element(runtime, root, "Shade", Vector2.Zero, Vector2.Zero);
        RectTransform.Of(shade).Stretch();
        shade.AddComponent<UIImage>().Color = new Vector4(0.02f, 0.02f, 0.05f, 0.88f);

        var panel = Element(runtime, root, "Panel", new Vector2(560f, 300f), Vector2.Zero);
        panel.AddComponent<UIImage>().Color = new Vector4(0.12f, 0.11f, 0.2f, 1f);
        Label(runtime, panel, "Title", Title, 34f, new Vector2(0f, 80f));
        Label(runtime, panel, "Hint", "Watch to the end to earn the reward", 18f, new Vector2(0f, 36f)).Color = new Vector4(0.75f, 0.75f, 0.85f, 1f);
        var countdown = Label(runtime, panel, "Countdown", string.Empty, 28f, new Vector2(0f, -20f));

        var track = Element(runtime, panel, "Track", new Vector2(440f, 20f), new Vector2(0f, -80f));
        track.AddComponent<UIImage>().Color = new Vector4(0.05f, 0.05f, 0.1f, 1f);
        var fillObject = Element(runtime, track, "Fill", Vector2.Zero, Vector2.Zero);
        RectTransform.Of(fillObject).Stretch();
        var fill = fillObject.AddComponent<UIImage>();
        fill.Color = new Vector4(1f, 0.8f, 0.3f, 1f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var closeObject = runtime.CreateObject("Close", panel.Transform);
        RectTransform.Of(closeObject).Place(new Vector2(1f, 1f), new Vector2(96f, 40f), new Vector2(-12f, -12f));
        closeObject.AddComponent<UIImage>().Color = new Vector4(0.85f, 0.3f, 0.35f, 1f);
        var close = closeObject.AddComponent<UIButton>();
        Label(runtime, closeObject, "Label", "Close", 20f, Vector2.Zero);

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

    private static SceneObject Element(GameRuntime runtime, SceneObject parent, string name, Vector2 size, Vector2 offset)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), size, offset);
        return obj;
    }

    private static UIText Label(GameRuntime runtime, SceneObject parent, string name, string text, float size, Vector2 offset)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.Stretch();
        rect.AnchoredPosition = offset;
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrap = false;
        return label;
    }
}

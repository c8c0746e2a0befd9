using System.Numerics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's controls line at the top of the screen: shown on arrival, then faded out; F1 or the HUD's
/// help button (<see cref="Toggle"/>) brings it back for another while, or puts it away.
/// </summary>
public sealed class SandboxHint : Component, IUpdate
{
    public float ShowSeconds = 10f;
    public float FadeSeconds = 1.5f;
    private readonly List<Vector4> textColors = [];
    private readonly List<Vector4> backingColors = [];
    private float shown;
    private bool captured;

    /// <summary>The hint's lines.</summary>
    public List<UIText> Texts { get; } = [];

    /// <summary>The images behind the lines.</summary>
    public List<UIImage> Backings { get; } = [];

    /// <summary>How much of the hint shows, 1 on arrival down to 0 once faded.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>Shows the hint afresh, or fades it out at once when it is fully shown.</summary>
    public void Toggle()
    {
        if (SceneObject.ActiveSelf && Opacity >= 1f && shown > 0f)
        {
            shown = ShowSeconds + FadeSeconds;
            return;
        }

        shown = 0f;
        Opacity = 1f;
        SceneObject.SetActive(true);
    }

    public void Update()
    {
        if (!captured)
        {
            foreach (var text in Texts)
            {
                textColors.Add(text.Color);
            }

            foreach (var backing in Backings)
            {
                backingColors.Add(backing.Color);
            }

            captured = true;
        }

        // Real time, so a paused game (a revival offer) still lets the hint go.
        shown += Time.UnscaledDeltaTime;
        Opacity = Math.Clamp(1f - ((shown - ShowSeconds) / FadeSeconds), 0f, 1f);
        for (var i = 0; i < Texts.Count; i++)
        {
            Texts[i].Color = textColors[i] with { W = textColors[i].W * Opacity };
            Texts[i].OutlineColor = Texts[i].OutlineColor with { W = Opacity };
        }

        for (var i = 0; i < Backings.Count; i++)
        {
            Backings[i].Color = backingColors[i] with { W = backingColors[i].W * Opacity };
        }

        if (Opacity <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}

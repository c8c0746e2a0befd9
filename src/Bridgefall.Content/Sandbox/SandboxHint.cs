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
    public UIText? Text;
    public UIImage? Backing;

    private float shown;
    private Vector4 textColor;
    private Vector4 backingColor;
    private bool captured;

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
            textColor = Text?.Color ?? Vector4.One;
            backingColor = Backing?.Color ?? Vector4.Zero;
            captured = true;
        }

        // Real time, so a paused game (a revival offer) still lets the hint go.
        shown += Time.UnscaledDeltaTime;
        Opacity = Math.Clamp(1f - ((shown - ShowSeconds) / FadeSeconds), 0f, 1f);
        if (Text is not null)
        {
            Text.Color = textColor with { W = textColor.W * Opacity };
            Text.OutlineColor = Text.OutlineColor with { W = Opacity };
        }

        if (Backing is not null)
        {
            Backing.Color = backingColor with { W = backingColor.W * Opacity };
        }

        if (Opacity <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}

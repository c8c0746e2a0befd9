using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// What every boss bar across the top of the HUD does alike: it shows while its boss is out and alive, fills with the
/// boss's health share and trails a pale chip over the health just lost. A bar says only whose health it follows.
/// </summary>
public abstract class BossBarView : Component, IUpdate
{
    public const float Width = BossBarParts.Width;

    /// <summary>Share of the bar a second the chip closes on the health.</summary>
    public const float ChipSpeed = BossBarParts.ChipSpeed;

    public SceneObject? Panel;
    public UIImage? Fill;
    public UIImage? Chip;

    /// <summary>The health share shown, floating point.</summary>
    public float Shown { get; private set; } = 1f;

    public float Trailing { get; private set; } = 1f;

    /// <summary>True while the boss is out and alive, so the bar shows.</summary>
    protected abstract bool Live { get; }

    /// <summary>The boss's health share, read only while it is <see cref="Live"/>.</summary>
    protected abstract float Share { get; }

    public void Update()
    {
        var live = Live;
        Trailing = BossBarParts.ShowWhile(Panel, live, Trailing);
        if (!live)
        {
            return;
        }

        Shown = Share;
        Trailing = BossBarParts.FillTo(Shown, Trailing, Time.DeltaTime, Fill, Chip);
    }

    /// <summary>Takes the panel, fill and chip of <paramref name="parts"/> and hides the panel until the boss comes out.</summary>
    internal void Show(BossBarParts parts)
    {
        Panel = parts.Panel;
        Fill = parts.Fill;
        Chip = parts.Chip;
        parts.Panel.SetActive(false);
    }
}

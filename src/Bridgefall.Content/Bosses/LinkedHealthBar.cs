using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The linked bodies' shared health across the top of the HUD, shaped like the other boss bars: the name over a long
/// bar that shows while the group is out and its pool holds, filling with the pool's share and trailing a pale chip
/// over the health just lost.
/// </summary>
public sealed class LinkedHealthBar : Component, IUpdate
{
    public const float Width = BossBarParts.Width;

    /// <summary>Share of the bar a second the chip closes on the health.</summary>
    public const float ChipSpeed = BossBarParts.ChipSpeed;

    public AllBoos3LineManger? Group;
    public SceneObject? Panel;
    public UIImage? Fill;
    public UIImage? Chip;

    public float Shown { get; private set; } = 1f;

    public float Trailing { get; private set; } = 1f;

    public void Update()
    {
        var group = Group;
        var live = group is not null && !group.SceneObject.IsDestroyed && group.SceneObject.ActiveInHierarchy && !group.Defeated;
        Trailing = BossBarParts.ShowWhile(Panel, live, Trailing);
        if (!live || group is null)
        {
            return;
        }

        Shown = group.Fraction;
        Trailing = BossBarParts.FillTo(Shown, Trailing, Time.DeltaTime, Fill, Chip);
    }

    /// <summary>Builds the bar on a canvas of its own, hidden until the group comes out; the group's pool drives it.</summary>
    public static LinkedHealthBar Build(GameRuntime runtime, AllBoos3LineManger group, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(group);
        var parts = BossBarParts.Build(runtime, "LinkedBossBarCanvas", name, LinkedModel.Ice);
        // The group's own bar entry: the pool shows it when the group comes out and sets its fill on every hit.
        var strip = parts.Panel.AddComponent<BloodStrip>();
        strip.HPImage = parts.Fill;
        group.lifeBair = strip;

        var bar = parts.Root.AddComponent<LinkedHealthBar>();
        bar.Group = group;
        bar.Panel = parts.Panel;
        bar.Fill = parts.Fill;
        bar.Chip = parts.Chip;
        parts.Panel.SetActive(false);
        return bar;
    }
}

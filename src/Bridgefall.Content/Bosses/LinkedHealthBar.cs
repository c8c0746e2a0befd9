using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The linked bodies' shared health across the top of the HUD, shaped like the other boss bars: the name over a long
/// bar that shows while the group is out and its pool holds, filling with the pool's share and trailing a pale chip
/// over the health just lost.
/// </summary>
public sealed class LinkedHealthBar : BossBarView
{
    public AllBoos3LineManger? Group;

    protected override bool Live => Group is { } group && !group.SceneObject.IsDestroyed && group.SceneObject.ActiveInHierarchy && !group.Defeated;

    protected override float Share => Group?.Fraction ?? 0f;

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
        bar.Show(parts);
        return bar;
    }
}

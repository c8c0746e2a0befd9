using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The boss's health bar across the top of the HUD: its name over a long bar that shows while the boss is out and
/// alive, filling with its health share and trailing a pale chip over the health just lost.
/// </summary>
public sealed class BossHealthBar : Component, IUpdate
{
    public const float Width = BossBarParts.Width;

    /// <summary>Share of the bar a second the chip closes on the health.</summary>
    public const float ChipSpeed = BossBarParts.ChipSpeed;

    public EnemyAIProperty? Boss;
    public SceneObject? Panel;
    public UIImage? Fill;
    public UIImage? Chip;

    /// <summary>The health share shown, floating point.</summary>
    public float Shown { get; private set; } = 1f;

    public float Trailing { get; private set; } = 1f;

    public void Update()
    {
        var boss = Boss;
        var live = boss is not null && !boss.SceneObject.IsDestroyed && boss.SceneObject.ActiveInHierarchy && boss.nowHP > 0;
        Trailing = BossBarParts.ShowWhile(Panel, live, Trailing);
        if (!live || boss is null)
        {
            return;
        }

        Shown = boss.MaxHP > 0 ? Math.Clamp((float)boss.nowHP / boss.MaxHP, 0f, 1f) : 0f;
        Trailing = BossBarParts.FillTo(Shown, Trailing, Time.DeltaTime, Fill, Chip);
    }

    /// <summary>Builds the bar on a canvas of its own, hidden until the boss comes out.</summary>
    public static BossHealthBar Build(GameRuntime runtime, EnemyAIProperty boss, string name)
    {
        var parts = BossBarParts.Build(runtime, "BossBarCanvas", name, GunnerModel.Visor);
        var bar = parts.Root.AddComponent<BossHealthBar>();
        bar.Boss = boss;
        bar.Panel = parts.Panel;
        bar.Fill = parts.Fill;
        bar.Chip = parts.Chip;
        parts.Panel.SetActive(false);
        return bar;
    }
}

using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The boss's health bar across the top of the HUD: its name over a long bar that shows while the boss is out and
/// alive, filling with its health share and trailing a pale chip over the health just lost.
/// </summary>
public sealed class BossHealthBar : BossBarView
{
    public EnemyAIProperty? Boss;

    protected override bool Live => Boss is { } boss && !boss.SceneObject.IsDestroyed && boss.SceneObject.ActiveInHierarchy && boss.nowHP > 0;

    protected override float Share => Boss is { MaxHP: > 0 } boss ? Math.Clamp((float)boss.nowHP / boss.MaxHP, 0f, 1f) : 0f;

    /// <summary>Builds the bar on a canvas of its own, hidden until the boss comes out.</summary>
    public static BossHealthBar Build(GameRuntime runtime, EnemyAIProperty boss, string name)
    {
        var parts = BossBarParts.Build(runtime, "BossBarCanvas", name, GunnerModel.Visor);
        var bar = parts.Root.AddComponent<BossHealthBar>();
        bar.Boss = boss;
        bar.Show(parts);
        return bar;
    }
}

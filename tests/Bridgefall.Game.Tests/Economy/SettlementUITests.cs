using Bridgefall.Game.Economy;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public class SettlementUITests
{
    private static SettlementUI Panel(float basevalue, bool boss5 = false, float bossFill = 1f)
    {
        var host = new HeadlessHost();
        SettlementUI panel = null!;
        host.Build(r =>
        {
            var o = r.CreateObject("Settlement");
            panel = o.AddComponent<SettlementUI>();
            panel.Basevalue = basevalue;
            panel.IsBoss5 = boss5;
            panel.SettlementBar = r.CreateObject("Bar", o.Transform).AddComponent<LiquidBar>();
            panel.SettlementText = r.CreateObject("Text", o.Transform).AddComponent<UIText>();
            var bossBar = r.CreateObject("BossBar").AddComponent<UIImage>();
            bossBar.FillAmount = bossFill;
            panel.Boss5Lbar = bossBar;
        });
        return panel;
    }

    [Theory]
    // Death in a level's first room shows exactly the share before the level.
    [InlineData(0.2f, 0f, 0.2f, "20%")]
    [InlineData(0.4f, -0.25f, 0.4f, "40%")]
    // Death in the boss room of a level four rooms deep: (4 − 1) / 4 of the fifth.
    [InlineData(0.6f, 0.75f, 0.75f, "75%")]
    [InlineData(0f, 1f, 0.2f, "20%")]
    // Truncated, not rounded; and a share that float arithmetic leaves a hair under 29% still reads 29%.
    [InlineData(0f, 0.999f, 0.1998f, "19%")]
    [InlineData(0.2f, 0.45f, 0.29f, "29%")]
    // A level without depth hands over 0 / 0 or 1 / 0: nothing is added to the share before the level.
    [InlineData(0.4f, float.NaN, 0.4f, "40%")]
    [InlineData(0.4f, float.PositiveInfinity, 0.4f, "40%")]
    [InlineData(0.4f, float.NegativeInfinity, 0.4f, "40%")]
    public void A_level_panel_adds_a_fifth_of_the_depth_reached(float basevalue, float nowV, float total, string label)
    {
        var panel = Panel(basevalue);
        panel.Settlement(nowV);
        Assert.Equal(total, panel.SettlementBar!.targetFillAmount, 4);
        Assert.Equal(label, panel.SettlementText!.Text);
    }

    [Theory]
    [InlineData(0.5f, 0.3f, 0.9f, "90%")]
    [InlineData(0f, 1f, 1f, "100%")]
    [InlineData(1f, 1f, 0.8f, "80%")]
    public void The_final_level_panel_shows_the_boss_health_lost_and_ignores_the_depth(float bossFill, float nowV, float total, string label)
    {
        var panel = Panel(0.8f, boss5: true, bossFill: bossFill);
        panel.Settlement(nowV);
        Assert.Equal(total, panel.SettlementBar!.targetFillAmount, 4);
        Assert.Equal(label, panel.SettlementText!.Text);
    }

    [Fact]
    public void A_panel_without_its_bar_or_label_still_settles()
    {
        var host = new HeadlessHost();
        var panel = host.Create<SettlementUI>("Bare", p => p.Basevalue = 0.4f);
        panel.Settlement(0.5f);
        Assert.Equal(0.5f, panel.lastProgress);
        Assert.Equal(0.5f, panel.Total(0.5f), 4);
    }
}

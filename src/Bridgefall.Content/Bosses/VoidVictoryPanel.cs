using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// Turns a level's settlement panel into the colossus's victory panel: the settlement reads the boss's HUD bar, the
/// panel carries a state machine whose "Over" state swaps "Run over" for the victory caption, and the boss's attack
/// driver is given the panel to open when the boss falls.
/// </summary>
public static class VoidVictoryPanel
{
    public const string Caption = "Victory!";
    public const string Subtitle = "The void colossus falls";

    public const string Waiting = "Waiting";
    public const string Over = "Over";

    private static readonly Lazy<StateGraph> Graph = new(() =>
        new StateGraphBuilder("VictoryPanel")
            .Bool(Boss5AttackFunc.OverParameter)
            .State(Waiting, 1f, loop: true)
            .State(Over, 1f, loop: true).Hook(() => new VoidVictoryCaption())
            .Entry(Waiting)
            .Transition(Waiting, Over).IfTrue(Boss5AttackFunc.OverParameter)
            .Build());

    public static void Attach(GameRuntime runtime, SettlementPanelTemplate.Parts parts, UIImage? bossBar, Boss5AttackFunc driver)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(driver);
        parts.Settlement.IsBoss5 = true;
        parts.Settlement.Boss5Lbar = bossBar;
        var caption = UIBuilder.Label(runtime, parts.Panel.Transform, "VictoryTitle", Caption, 38f, new Vector2(0f, 122f), SettlementPanelTemplate.PrimaryColor);
        caption.SceneObject.SetActive(false);
        var subtitle = UIBuilder.Label(runtime, parts.Panel.Transform, "VictorySubtitle", Subtitle, 18f, new Vector2(0f, 98f));
        subtitle.SceneObject.SetActive(false);
        parts.Panel.AddComponent<StateMachine>().Graph = Graph.Value;
        driver.VUIObj = parts.Panel;
    }

}

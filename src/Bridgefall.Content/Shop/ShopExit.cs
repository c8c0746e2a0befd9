using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Shop;

/// <summary>
/// Where the shop's portal leads. With the next level in the build the portal itself loads it (this only counts the
/// leaving); without one the portal's own load stays off, and stepping in once it is armed ends the run here: the
/// game pauses and the settlement shows how far the run got, with a line saying the way on is not open yet.
/// </summary>
public sealed class ShopExit : Component, IUpdate
{
    public const string LeftStat = "shopsLeft";

    public ToNextRoom2? Portal;

    /// <summary>True when the portal loads the next level; false when the run ends at this shop.</summary>
    public bool Leads;

    public SceneObject? SettlementPanel;
    public SettlementUI? Settlement;
    public UIText? Hint;

    private MainMoveScript? player;
    private bool done;

    /// <summary>True once the player has left through the portal (or the run has ended at it).</summary>
    public bool HasFired => done;

    public void Update()
    {
        if (done || Portal is null)
        {
            return;
        }

        if (Leads)
        {
            if (Portal.chufa)
            {
                done = true;
                Runtime.Count(LeftStat);
            }

            return;
        }

        player ??= Runtime.FindFirst<MainMoveScript>();
        if (!Portal.startD || player is null || !player.GetIsLife()
            || Vector3.Distance(player.Transform.Position, Portal.Transform.Position) > Portal.TriggerDistance)
        {
            return;
        }

        done = true;
        Runtime.Count(LeftStat);
        EndRun();
    }

    private void EndRun()
    {
        Time.TimeScale = 0f;
        if (Hint is not null)
        {
            Hint.Text = AllLanguage.instanceAllLanguage?.GetTextStringByID(ShopTexts.RoadEnds) ?? ShopTexts.RoadEndsDefault;
        }

        // Everything up to this shop is done: the panel's base share is the levels behind the run.
        Settlement?.Settlement(0f);
        SettlementPanel?.SetActive(true);
    }
}

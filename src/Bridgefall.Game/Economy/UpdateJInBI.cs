using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Economy;

/// <summary>Binds a scene's gold label (and its shortage feedback, when there is one) to the live run record.</summary>
public sealed class UpdateJInBI : Component, IStart
{
    public UIText? thisText;
    public StateMachine? buzuAm;

    public void Start()
    {
        if (LifeRecord.InstanceLifeRecord is not { } record)
        {
            return;
        }

        if (buzuAm is not null)
        {
            record.jinbiBuzuAm = buzuAm;
        }

        record.GoldCOINSText = thisText;
        record.UpdteGoldCOINSText();
    }
}

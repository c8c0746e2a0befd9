using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Enemies;

/// <summary>A health bar's chip: the band between the old and the new health, animated away.</summary>
public sealed class BloodStripEffect : Component, IStateParameterUser
{
    public StateMachine? thisAm;
    public UIImage? unMask;
    public UIImage? masked;

    public void DeclareStateParameters(StateParameterUses uses) => uses?.Bool(EnemyStateParameters.Show);

    /// <summary>Sets up a chip between the new fraction <paramref name="LfillA"/> and the old <paramref name="RfillA"/> and plays it.</summary>
    public void InitMaskFill(float LfillA, float RfillA)
    {
        if (unMask is not null)
        {
            unMask.FillAmount = LfillA;
        }

        if (masked is not null)
        {
            masked.FillAmount = RfillA;
        }

        thisAm ??= GetComponent<StateMachine>();
        thisAm?.SetBool(EnemyStateParameters.Show, true);
    }
}

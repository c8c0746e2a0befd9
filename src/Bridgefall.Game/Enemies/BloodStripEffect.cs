using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Enemies;

/// <summary>A health bar's chip: the band between the old and the new health, animated away.</summary>
public sealed class BloodStripEffect : Component
{
    public StateMachine? thisAm;
    public UIImage? unMask;
    public UIImage? masked;

    public void InitMaskFill(float LfillA, float RfillA)
    {
    }
}

using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Enemies;

/// <summary>An enemy's health bar; each change leaves a chip effect showing the health just lost.</summary>
public sealed class BloodStrip : Component
{
    public Template? BloodEfObj;
    public UIImage? HPImage;

    public void SetHPBair(float fill)
    {
    }
}

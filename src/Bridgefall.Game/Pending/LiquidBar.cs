using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>PLACEHOLDER until the fill bar lands: eases its fill toward the target on unscaled time.</summary>
public sealed class LiquidBar : Component, IUpdate
{
    public float targetFillAmount = 1f;
    public float currentFillAmount = 1f;
    public float smoothness = 5f;

    public void Update()
    {
        var t = Math.Min(1f, Time.UnscaledDeltaTime * smoothness);
        currentFillAmount += (targetFillAmount - currentFillAmount) * t;
        var image = GetComponent<UIImage>();
        if (image is not null)
        {
            image.FillAmount = currentFillAmount;
        }
    }
}

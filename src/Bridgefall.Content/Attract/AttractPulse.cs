using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Attract;

/// <summary>Lets a line of text breathe (its opacity rising and falling on real time), so it reads as a call to act.</summary>
public sealed class AttractPulse : Component, IUpdate
{
    public const float PeriodSeconds = 1.6f;
    public const float LeastAlpha = 0.35f;

    public UIText? Text { get; set; }

    public void Update()
    {
        if (Text is null)
        {
            return;
        }

        var wave = 0.5f + (0.5f * MathF.Cos(Time.UnscaledNow * (MathF.Tau / PeriodSeconds)));
        var c = Text.Color;
        Text.Color = c with { W = LeastAlpha + ((1f - LeastAlpha) * wave) };
    }
}

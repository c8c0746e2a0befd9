/*
 * Drives the alpha from game time through a sine, so no state is kept between frames and changed
 * settings show at the next update.
 */
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>Breathes the "_BaseColor" alpha of its renderer's materials between two values.</summary>
public sealed class FadePulse : Component, IUpdate
{
    public float MinAlpha { get; set; } = 0.3f;

    public float MaxAlpha { get; set; } = 0.6f;

    public float Period { get; set; } = 3f;

    public void Update()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        // Maps the sine to 0..1; with the defaults alpha is 0.45 at 0 s, 0.6 at 0.75 s and 0.3 at
        // 2.25 s.
        var wave = 0.5f + (0.5f * MathF.Sin(Time.Now * MathF.Tau / Period));
        foreach (var m in renderer.Materials)
        {
            m.SetAlpha(MaterialProperties.BaseColor, MinAlpha + ((MaxAlpha - MinAlpha) * wave));
        }
    }
}

/*
 * Steps through a fixed list of fill targets on unscaled time and hands them to the LiquidBar on
 * the same object.
 */
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>Gives a fill bar a new target every few seconds of real time.</summary>
public sealed class FillCycler : Component, IUpdate
{
    private static readonly float[] Targets = [0.35f, 0.9f, 0.15f, 0.7f];
    private float nextSwitch;
    private int index;

    public float Hold { get; set; } = 1.7f;

    public void Update()
    {
        var bar = GetComponent<LiquidBar>();
        // nextSwitch starts at 0, so the first update that finds a bar sets 0.35 without waiting
        // for Hold.
        if (bar is null || Time.UnscaledNow < nextSwitch)
        {
            return;
        }

        bar.targetFillAmount = Targets[index];
        index = (index + 1) % Targets.Length;
        nextSwitch = Time.UnscaledNow + Hold;
    }
}

/*
 * Animates a demo fill bar on the ScreenPanel that shares its object. Awake gives the panel its
 * own bar material, and Update then cycles through fixed fill levels and writes the eased fill and
 * a movement amount into that material. Without a panel both methods do nothing.
 */
using System.Numerics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Demos.HostDemo;

/// <summary>
/// Drives a fill-bar panel: picks a new target every few seconds and eases the shown fill toward it on unscaled
/// time, lighting the border while it moves.
/// </summary>
public sealed class BarEaser : Component, IAwake, IUpdate
{
    private static readonly float[] Targets = [0.85f, 0.3f, 1f, 0.55f, 0.1f];
    private float shown = 0.2f;
    /// <summary>
    /// Starting at 0 makes the first Update switch at once, so the bar heads for 0.3 first and
    /// reaches 0.85 only when the index wraps.
    /// </summary>
    private float nextSwitch;
    private int targetIndex;

    public float Smoothness { get; set; } = 2.5f;

    public float Hold { get; set; } = 2f;

    public Vector4 BarColor { get; set; } = new(0.85f, 0.2f, 0.3f, 1f);

    public float Shown => shown;

    public void Awake()
    {
        var panel = GetComponent<ScreenPanel>();
        if (panel is null)
        {
            return;
        }

        var m = new Material(Material.BarShader, "Demo bar");
        m.SetColor("_Color", BarColor);
        m.SetColor("_BackgroundColor", new Vector4(0.12f, 0.1f, 0.18f, 1f));
        m.SetFloat("_BorderNoiseScale", 3f);
        m.SetFloat("_BorderDistortionAmount", 0.1f);
        m.SetFloat("_InsideNoiseScale", 25f);
        m.SetFloat("_InsideNoiseIntensity", 0.25f);
        m.SetFloat("_InsideNoiseRoundFactor", 50f);
        // Size and colour are read only here, so later changes to either do not reach the
        // material.
        m.SetVector("_PixelSize", panel.Size * 0.5f);
        m.SetVector("_Ratio", Vector2.Normalize(panel.Size));
        panel.Material = m;
    }

    public void Update()
    {
        var panel = GetComponent<ScreenPanel>();
        if (panel is null)
        {
            return;
        }

        if (Time.UnscaledNow >= nextSwitch)
        {
            targetIndex = (targetIndex + 1) % Targets.Length;
            nextSwitch = Time.UnscaledNow + Hold;
        }

        var target = Targets[targetIndex];
        // Capped at 1 so a long frame lands on the target instead of overshooting: at smoothness
        // 2.5 that happens from 0.4 seconds up.
        var t = Math.Min(1f, Time.UnscaledDeltaTime * Smoothness);
        shown += (target - shown) * t;
        panel.Material.SetFloat("_Amount", shown);
        // Fades out as the bar settles: a gap of 0.5 gives 5, a gap of 0.01 gives 0.1.
        panel.Material.SetFloat("_MovingAmount", 10f * MathF.Abs(shown - target));
    }
}

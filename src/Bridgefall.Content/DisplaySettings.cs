using Bridgefall.Game.Core;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content;

/// <summary>
/// The player's display settings of one runtime, kept in the store: the window mode and the frame-rate look, which
/// the host applies, and the pixel scale, which this object keeps on the render settings. Each write is stored and
/// takes effect at once; a damaged stored value reads back within its limits.
/// </summary>
/// <remarks>
/// A scene, a demo or the power saver may set a render scale of its own. The player's rows go onto the render
/// settings when chosen, once each scene has opened (after its first frame, when its components have started) and when
/// the power saver wakes from its least scale (0), so the choice holds in every scene and the power saver still saves.
/// </remarks>
public sealed class DisplaySettings : IFrameSystem
{
    /// <summary>The pixel scales the settings offer, chunky to fine.</summary>
    public static readonly IReadOnlyList<int> PixelRowChoices = [GameStoreLimits.MinPixelRows, GameStoreLimits.DefaultPixelRows, GameStoreLimits.MaxPixelRows];

    private readonly GameRuntime runtime;
    private readonly GameStore store;
    private int seenLoads = -1;
    private int seenScale = -1;

    private DisplaySettings(GameRuntime runtime)
    {
        this.runtime = runtime;
        store = GameStore.For(runtime);
        ApplyPixelRows();
    }

    /// <summary>The runtime's display settings; made (and applied) on first use.</summary>
    public static DisplaySettings For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new DisplaySettings(r));
    }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.AfterLateUpdate;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Borderless full screen (true) or a window (false, the default).</summary>
    public bool Fullscreen
    {
        get => Math.Clamp(store.GetInt(GameStoreLimits.WindowModeKey, GameStoreLimits.WindowModeWindow), GameStoreLimits.WindowModeWindow, GameStoreLimits.WindowModeFullscreen) == GameStoreLimits.WindowModeFullscreen;
        set => store.SetInt(GameStoreLimits.WindowModeKey, value ? GameStoreLimits.WindowModeFullscreen : GameStoreLimits.WindowModeWindow);
    }

    /// <summary>The exact 30 fps look (each logic frame drawn once) instead of drawing at the display's rate (the default).</summary>
    public bool ThirtyFrames
    {
        get => Math.Clamp(store.GetInt(GameStoreLimits.FrameRateKey, GameStoreLimits.FrameRateDisplay), GameStoreLimits.FrameRateDisplay, GameStoreLimits.FrameRateThirty) == GameStoreLimits.FrameRateThirty;
        set => store.SetInt(GameStoreLimits.FrameRateKey, value ? GameStoreLimits.FrameRateThirty : GameStoreLimits.FrameRateDisplay);
    }

    /// <summary>Rows of the low-resolution picture, within the settings' limits; setting it applies it at once.</summary>
    public int PixelRows
    {
        get => Math.Clamp(store.GetInt(GameStoreLimits.PixelRowsKey, GameStoreLimits.DefaultPixelRows), GameStoreLimits.MinPixelRows, GameStoreLimits.MaxPixelRows);
        set
        {
            store.SetInt(GameStoreLimits.PixelRowsKey, Math.Clamp(value, GameStoreLimits.MinPixelRows, GameStoreLimits.MaxPixelRows));
            ApplyPixelRows();
        }
    }

    /// <summary>The offered pixel scale nearest the setting (a hand-edited 250 shows as 240).</summary>
    public int NearestPixelRowChoice()
    {
        var rows = PixelRows;
        var best = PixelRowChoices[0];
        foreach (var choice in PixelRowChoices)
        {
            if (Math.Abs(choice - rows) < Math.Abs(best - rows))
            {
                best = choice;
            }
        }

        return best;
    }

    /// <summary>Flips the window mode (the F11 key): the stored setting changes, so the settings panel agrees.</summary>
    public void ToggleFullscreen() => Fullscreen = !Fullscreen;

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        var render = RenderSettings.For(this.runtime);
        var loads = this.runtime.Scenes.LoadCount;
        if (loads != seenLoads || (seenScale == 0 && render.RenderScale > 0))
        {
            ApplyPixelRows();
        }

        seenLoads = loads;
        seenScale = render.RenderScale;
    }

    private void ApplyPixelRows()
    {
        var render = RenderSettings.For(runtime);
        var rows = PixelRows;
        if (render.RenderScale > 0 && render.RenderScale != rows)
        {
            render.RenderScale = rows;
        }
    }
}

using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Home;

/// <summary>
/// Keeps the persistent UI root out of sight while the home scene is open: the root has to live here (it holds the
/// music list, and the first level reuses it), but its sticks, bars and skill buttons belong to play. Turns the
/// root's canvas off (nothing of it is drawn or touched) and stops the desktop controls; when the home scene goes,
/// turns back on exactly what it turned off, so the next scene's HUD is whole.
/// </summary>
public sealed class HomeHudVeil : Component, IAwake, IOnDestroy
{
    private Canvas? hiddenCanvas;
    private DesktopControls? stopped;

    public RockManager? Root;

    public void Awake()
    {
        Root ??= RockManager.rockManager;
        if (Root is null || Root.SceneObject.IsDestroyed)
        {
            return;
        }

        if ((Root.mainCanva ?? Root.GetComponent<Canvas>()) is { Enabled: true } canvas)
        {
            canvas.Enabled = false;
            hiddenCanvas = canvas;
        }

        if (Root.GetComponent<DesktopControls>() is { Enabled: true } controls)
        {
            controls.Enabled = false;
            stopped = controls;
        }
    }

    public void OnDestroy()
    {
        if (hiddenCanvas is { } canvas && !canvas.SceneObject.IsDestroyed)
        {
            canvas.Enabled = true;
        }

        if (stopped is { } controls && !controls.SceneObject.IsDestroyed)
        {
            controls.Enabled = true;
        }

        hiddenCanvas = null;
        stopped = null;
    }
}

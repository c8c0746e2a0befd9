using System.Numerics;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The HUD's pause button in the top-right corner, left of the gold: a framed face with two bars. The UI root
/// outlives scenes and each level brings its own pause menu, so a click goes to the menu the level registered with
/// the revival controller (which also makes this button non-interactive while its offer is up).
/// </summary>
public static class PlayerHudPauseButton
{
    public const string Name = "PauseButton";

    public static readonly Vector2 Size = new(44f, 44f);

    /// <summary>From the top-right corner: clear of the gold label (156 wide, 20 in).</summary>
    public static readonly Vector2 Offset = new(-188f, -20f);

    public static readonly Vector4 Face = new(0.3f, 0.28f, 0.42f, 1f);

    public static UIButton Build(GameRuntime runtime, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(root);
        var obj = PlayerHudTemplate.Element(runtime, root, Name, new Vector2(1f, 1f), Size, Offset);
        obj.AddComponent<UIImage>().Color = Vector4.Zero;
        var button = obj.AddComponent<UIButton>();
        var look = obj.AddComponent<PlayerHudButtonLook>();
        var content = runtime.CreateObject("Content", obj.Transform);
        RectTransform.Of(content).Stretch();
        PlayerHudPixels.Frame(runtime, content, Face, look.Pieces);
        PlayerHudPixels.Glyph(runtime, content, PlayerHudGlyphs.Pause, 4f, PlayerHudTemplate.White, Vector4.One, PlayerHudPixels.Shade(Face, 0.6f), look.Pieces);
        look.Sinking.Add(content.Transform);
        look.KeyPressed = static input => input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.Start);
        look.Unavailable = () => !button.Interactable;
        button.OnClick.AddListener(OpenLevelMenu);
        return button;
    }

    /// <summary>The pause menu of the level in play, or null outside one.</summary>
    public static EScSettingUI? LevelMenu() =>
        RockManager.rockManager?.Gao?._EScSettingUI is { SceneObject.IsDestroyed: false } menu ? menu : null;

    private static void OpenLevelMenu() => LevelMenu()?.ExitButton();
}

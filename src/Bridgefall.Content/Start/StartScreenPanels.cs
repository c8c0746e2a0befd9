using System.Numerics;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Start;

/// <summary>
/// The start screen's UI: the title on its banner, the "checking" line, and the gate's four panels in the HUD's
/// pixel frames: the start panel (Start), the exit-button panel (Exit), the verification panel (its text and Try
/// again) and the error panel (its text and Exit). The panels are built hidden; the gate shows them.
/// </summary>
public static class StartScreenPanels
{
    public static readonly Vector4 Card = new(0.11f, 0.1f, 0.18f, 0.95f);
    public static readonly Vector4 StartFace = new(0.96f, 0.83f, 0.37f, 1f);
    public static readonly Vector4 QuietFace = new(0.62f, 0.6f, 0.72f, 1f);
    public static readonly Vector4 WarningInk = new(1f, 0.62f, 0.5f, 1f);
    public static readonly Vector4 SoftInk = new(0.78f, 0.78f, 0.88f, 1f);

    /// <summary>Reference pixels per font pixel of the title: twice the HUD's.</summary>
    public const float TitlePixel = 2f * PlayerHudPixels.Pixel;

    public static readonly Vector2 StartButtonSize = new(260f, 66f);
    public static readonly Vector2 StartOffset = new(0f, -70f);
    public static readonly Vector2 ExitOffset = new(0f, -160f);
    public static readonly Vector2 CardSize = new(760f, 260f);

    /// <summary>Builds the UI and wires it to <paramref name="gate"/> and <paramref name="starter"/>.</summary>
    public static StartScreenParts Build(GameRuntime runtime, PlatformGate gate, StartUIButtn starter)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(gate);
        ArgumentNullException.ThrowIfNull(starter);
        var root = runtime.CreateObject("StartUI");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();
        var parts = root.AddComponent<StartScreenParts>();
        parts.Gate = gate;
        parts.Starter = starter;

        Banner(runtime, root);
        parts.CheckingLine = Checking(runtime, root);
        var checking = root.AddComponent<StartCheckingLine>();
        checking.Gate = gate;
        checking.Line = parts.CheckingLine;

        var startPanel = Holder(runtime, root, "StartGamePanel", StartButtonSize, StartOffset);
        parts.StartButton = StartScreenButton.Build(runtime, startPanel, "Start", StartScreenTexts.Start, StartButtonSize, Vector2.Zero, StartFace);
        parts.StartButton.OnClick.AddListener(starter.StartGame);
        gate.StartGamePanel = startPanel;

        var exitSize = new Vector2(180f, 50f);
        var exitPanel = Holder(runtime, root, "ExitButtonPanel", exitSize, ExitOffset);
        parts.ExitButton = StartScreenButton.Build(runtime, exitPanel, "Exit", StartScreenTexts.Exit, exitSize, Vector2.Zero, QuietFace);
        parts.ExitButton.OnClick.AddListener(starter.ExitGameOPenl);
        gate.ExitButtonPanel = exitPanel;

        var verify = CardPanel(runtime, root, "RenZhengPanel", StartScreenTexts.VerifyTitle, SharedColors.UiFocus, StartScreenTexts.VerifyBody, string.Empty);
        parts.RetryButton = StartScreenButton.Build(runtime, verify, "Retry", StartScreenTexts.Retry, new Vector2(220f, 54f), new Vector2(0f, -70f), StartFace);
        parts.RetryButton.OnClick.AddListener(gate.ReRenZheng);
        gate.RenZhengPanel = verify;

        var error = CardPanel(runtime, root, "ExitGamePanel", StartScreenTexts.ErrorTitle, WarningInk, StartScreenTexts.ErrorBody, StartScreenTexts.ErrorHint);
        parts.ErrorExitButton = StartScreenButton.Build(runtime, error, "Exit", StartScreenTexts.Exit, new Vector2(220f, 54f), new Vector2(0f, -70f), QuietFace);
        parts.ErrorExitButton.OnClick.AddListener(gate.ExitGame);
        gate.ExitGamePanel = error;

        root.AddComponent<UINavigationScope>().FirstSelected = parts.StartButton;
        root.AddComponent<StartScreenFocus>().Parts = parts;
        foreach (var panel in (ReadOnlySpan<SceneObject>)[startPanel, exitPanel, verify, error])
        {
            panel.SetActive(false);
        }

        return parts;
    }

    // The game's name on a framed banner near the top, readable over the sky and the water alike.
    private static void Banner(GameRuntime runtime, SceneObject root)
    {
        var banner = PlayerHudTemplate.Element(runtime, root, "TitleBanner", new Vector2(0.5f, 0.5f), new Vector2(600f, 150f), new Vector2(0f, 170f));
        PlayerHudPixels.Frame(runtime, banner, Card, []);
        var title = PlayerHudTemplate.Label(runtime, banner, "Title", StartScreenTexts.Title, 64f, SharedColors.UiFocus, new Vector2(0f, 16f));
        title.GetComponent<PixelTextStyle>()!.PixelSize = TitlePixel;
        PlayerHudTemplate.Label(runtime, banner, "Subtitle", StartScreenTexts.Subtitle, 20f, SoftInk, new Vector2(0f, -44f));
    }

    private static SceneObject Checking(GameRuntime runtime, SceneObject root)
    {
        var line = PlayerHudTemplate.Element(runtime, root, "Checking", new Vector2(0.5f, 0.5f), new Vector2(420f, 48f), StartOffset);
        PlayerHudPixels.Frame(runtime, line, Card, []);
        PlayerHudTemplate.Label(runtime, line, "Label", StartScreenTexts.Checking, 20f, SoftInk);
        return line;
    }

    private static SceneObject Holder(GameRuntime runtime, SceneObject root, string name, Vector2 size, Vector2 offset) =>
        PlayerHudTemplate.Element(runtime, root, name, new Vector2(0.5f, 0.5f), size, offset);

    // A framed card over the middle of the screen: a coloured title, a line or two, room for a button at the bottom.
    private static SceneObject CardPanel(GameRuntime runtime, SceneObject root, string name, string title, Vector4 titleInk, string body, string hint)
    {
        var card = PlayerHudTemplate.Element(runtime, root, name, new Vector2(0.5f, 0.5f), CardSize, new Vector2(0f, -60f));

        // The card's own image catches the pointer, so nothing behind an open card can be pressed.
        card.AddComponent<UIImage>().Color = Vector4.Zero;
        PlayerHudPixels.Frame(runtime, card, Card, []);
        PlayerHudTemplate.Label(runtime, card, "Title", title, 30f, titleInk, new Vector2(0f, 84f));
        PlayerHudTemplate.Label(runtime, card, "Body", body, 20f, SharedColors.UiText, new Vector2(0f, 34f));
        if (hint.Length > 0)
        {
            PlayerHudTemplate.Label(runtime, card, "Hint", hint, 20f, SoftInk, new Vector2(0f, 4f));
        }

        return card;
    }
}

using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The training ground's revival offer (watch and give-up buttons with the remaining/maximum count, wired to the
/// revival controller) and its settlement panel (progress text and bar, wired to the settlement component).
/// The offer's backdrop shows while its give-up button does.
/// </summary>
public sealed class SandboxPanels : Component, IUpdate
{
    public RewardedAds? Ads;
    public SceneObject? RevivalBackdrop;

    public void Update()
    {
        var offering = Ads?.CanleBu?.SceneObject.ActiveSelf == true;
        RevivalBackdrop?.SetActive(offering);
    }

    public static SandboxPanels Build(GameRuntime runtime, MainMoveScript player, RewardedAds ads)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(ads);
        var root = runtime.CreateObject("Panels");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();
        var panels = root.AddComponent<SandboxPanels>();
        panels.Ads = ads;

        var backdrop = Box(runtime, root, "RevivalBackdrop", new Vector2(560f, 230f), Vector2.Zero, new Vector4(0.1f, 0.08f, 0.2f, 0.88f));
        Text(runtime, backdrop, "Title", "Revive?", 30f, new Vector2(0f, 70f));
        ads.numberText = Text(runtime, backdrop, "Count", string.Empty, 22f, new Vector2(0f, 28f));
        Text(runtime, backdrop, "Keys", "Enter: watch    Backspace: give up", 16f, new Vector2(0f, -92f));
        backdrop.SetActive(false);
        panels.RevivalBackdrop = backdrop;

        var watch = Button(runtime, root, "Watch", "Watch", new Vector2(-110f, -30f), new Vector4(0.35f, 0.8f, 0.45f, 1f));
        var giveUp = Button(runtime, root, "GiveUp", "Give up", new Vector2(110f, -30f), new Vector4(0.85f, 0.35f, 0.35f, 1f));
        giveUp.OnClick.AddListener(ads.EndButton);
        ads._showAdButton = watch;
        ads.CanleBu = giveUp;
        watch.SceneObject.SetActive(false);
        giveUp.SceneObject.SetActive(false);

        var settlement = Box(runtime, root, "Settlement", new Vector2(560f, 230f), Vector2.Zero, new Vector4(0.05f, 0.05f, 0.08f, 0.92f));
        Text(runtime, settlement, "Title", "Run over", 32f, new Vector2(0f, 70f));
        var result = settlement.AddComponent<SettlementUI>();
        result.SettlementText = Text(runtime, settlement, "Progress", "0%", 28f, new Vector2(0f, 20f));
        var barFrame = Box(runtime, settlement, "BarFrame", new Vector2(400f, 24f), new Vector2(0f, -30f), new Vector4(0.15f, 0.15f, 0.2f, 1f));
        var fill = Box(runtime, barFrame, "Fill", new Vector2(392f, 16f), Vector2.Zero, new Vector4(1f, 0.85f, 0.3f, 1f));
        fill.GetComponent<UIImage>()!.FillMethod = ImageFillMethod.Horizontal;
        result.SettlementBar = fill.AddComponent<Bridgefall.Game.UI.LiquidBar>();
        result.SettlementBar.targetFillAmount = 0f;
        result.SettlementBar.currentFillAmount = 0f;
        Text(runtime, settlement, "Keys", "R: a new run", 18f, new Vector2(0f, -85f));
        player.SettlementUI = settlement;
        return panels;
    }

    private static SceneObject Box(GameRuntime runtime, SceneObject parent, string name, Vector2 size, Vector2 offset, Vector4 color)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), size, offset);
        obj.AddComponent<UIImage>().Color = color;
        return obj;
    }

    private static UIButton Button(GameRuntime runtime, SceneObject parent, string name, string label, Vector2 offset, Vector4 color)
    {
        var obj = Box(runtime, parent, name, new Vector2(180f, 56f), offset, color);
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = obj.GetComponent<UIImage>();
        Text(runtime, obj, "Label", label, 22f, Vector2.Zero).Color = new Vector4(0.05f, 0.05f, 0.1f, 1f);
        return button;
    }

    private static UIText Text(GameRuntime runtime, SceneObject parent, string name, string text, float size, Vector2 offset)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.Stretch();
        rect.AnchoredPosition = offset;
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrap = false;
        return label;
    }
}

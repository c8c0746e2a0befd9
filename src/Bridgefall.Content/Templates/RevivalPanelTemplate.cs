using System.Numerics;
using Bridgefall.Game.Services;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The revival offer on a canvas: a "Revive?" card with its line, the count ("Revivals 2/3"), the watch and the
/// give-up buttons, and room at the card's foot for the scene's key hints (<see cref="Parts.Card"/>). Everything
/// hangs under the two buttons, which the revival controllers show and hide, so the card appears and goes with them.
/// </summary>
public static class RevivalPanelTemplate
{
    public static readonly Vector4 WatchColor = new(0.35f, 0.8f, 0.45f, 1f);
    public static readonly Vector4 GiveUpColor = new(0.85f, 0.35f, 0.35f, 1f);
    public static readonly Vector4 Ink = new(0.05f, 0.05f, 0.1f, 1f);

    /// <summary>The card's size; the buttons sit in its lower half, the key-hint line at its foot.</summary>
    private static readonly Vector4 SoftInk = new(0.75f, 0.75f, 0.85f, 1f);

    public static readonly Vector2 CardSize = new(560f, 300f);

    /// <summary>Where a line of key hints goes on the card, from the card's centre.</summary>
    public static readonly Vector2 KeyHintOffset = new(0f, -122f);

    /// <summary>The caption before the remaining/maximum count.</summary>
    public const string CountCaption = "Revivals";

    /// <summary>The two buttons, the count label and the card of one offer.</summary>
    public readonly record struct Parts(UIButton Watch, UIButton GiveUp, UIText Count, Transform Card, UIButton Free);

    /// <summary>Builds the offer for provider A's controller: give-up calls <see cref="RewardedAds.EndButton"/>;
    /// the controller binds the watch button itself when a video is ready.</summary>
    public static Parts Build(GameRuntime runtime, Transform canvas, RewardedAds ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        var parts = BuildButtons(runtime, canvas);
        parts.GiveUp.OnClick.AddListener(ads.EndButton);
        AssistRevivalButton.Bind(parts.Free, ads.FreeRevival, b => ads.FreeReviveBu = b);
        ads._showAdButton = parts.Watch;
        ads.CanleBu = parts.GiveUp;
        ads.numberText = parts.Count;
        parts.Count.Text = RevivalCount.Label(ads.nowNumberOf, ads.MaxNumberOf);
        return parts;
    }

    /// <summary>Builds the offer for provider B's controller, whose watch button calls <see cref="GangGaoxx.GuangGao"/>.</summary>
    public static Parts Build(GameRuntime runtime, Transform canvas, GangGaoxx ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        var parts = BuildButtons(runtime, canvas);
        parts.Watch.OnClick.AddListener(ads.GuangGao);
        parts.GiveUp.OnClick.AddListener(ads.EndButton);
        AssistRevivalButton.Bind(parts.Free, ads.FreeRevival, b => ads.FreeReviveBu = b);
        ads.GuanggaoBu = parts.Watch;
        ads.CanleBu = parts.GiveUp;
        ads.numberText = parts.Count;
        parts.Count.Text = RevivalCount.Label(ads.nowNumberOf, ads.MaxNumberOf);
        return parts;
    }

    private static Parts BuildButtons(GameRuntime runtime, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(canvas);

        // The card belongs to the give-up button, so it shows exactly with the offer; it is the button's first child,
        // drawn before the button's face and before the watch button. Card centre (0, 10); buttons at y = -40.
        Transform cardTransform = null!;
        UIText count = null!;
        var giveUp = Button(runtime, canvas, "GiveUp", "Give up", new Vector2(120f, -40f), GiveUpColor, face =>
        {
            var card = UIBuilder.Panel(runtime, face, "Card", CardSize, new Vector2(-120f, 50f), Vector4.Zero);
            card.RaycastTarget = false;
            Menus.MenuLook.Frame(runtime, card.SceneObject);
            cardTransform = card.Transform;
            Menus.MenuLook.Label(runtime, card.Transform, "Title", "Revive?", new Vector2(0f, 106f), Vector4.One, 3f * Menus.MenuLook.Pixel / 2f, 24f);
            Menus.MenuLook.Label(runtime, card.Transform, "Hint", "Watch a rewarded break to get back up", new Vector2(0f, 66f), SoftInk);

            // "Revivals" and the count read as one line, split at the card's middle.
            var caption = Menus.MenuLook.Label(runtime, card.Transform, "CountCaption", CountCaption, new Vector2(-284f, 30f), SoftInk);
            caption.Alignment = TextAlignment.MiddleRight;
            count = Menus.MenuLook.Label(runtime, card.Transform, "Count", string.Empty, new Vector2(284f, 30f), Vector4.One);
            count.Alignment = TextAlignment.MiddleLeft;
        });

        var watch = Button(runtime, canvas, "Watch", "Watch", new Vector2(-120f, -40f), WatchColor, null);
        watch.Interactable = false;
        watch.SceneObject.SetActive(false);
        giveUp.SceneObject.SetActive(false);
        var free = AssistRevivalButton.Build(runtime, canvas);
        return new Parts(watch, giveUp, count, cardTransform, free);
    }

    // The button's own image is clear and only catches the pointer; its visible face is a child, so anything built
    // first under the button (the card) is drawn behind the face.
    private static UIButton Button(GameRuntime runtime, Transform parent, string name, string label, Vector2 offset, Vector4 color, Action<Transform>? behind)
    {
        var obj = UIBuilder.Panel(runtime, parent, name, new Vector2(200f, 60f), offset, new Vector4(1f, 1f, 1f, 0f)).SceneObject;
        behind?.Invoke(obj.Transform);

        var face = UIBuilder.StretchedImage(runtime, obj.Transform, "Face", color);
        face.RaycastTarget = false;
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = face;
        var caption = Menus.MenuLook.Label(runtime, face.Transform, "Label", label, Vector2.Zero, Ink, Menus.MenuLook.Pixel, 20f);
        caption.OutlineWidth = 0f;
        return button;
    }
}

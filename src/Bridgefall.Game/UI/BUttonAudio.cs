using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The shared click and hover sounds of a button, played through the live language table. On an object with a
/// <see cref="UIButton"/> it also follows the button's click event, so a press from the keyboard or the gamepad
/// (which clicks the button from code) sounds like a pointer click; a button that is not interactable stays silent.
/// </summary>
public sealed class BUttonAudio : Component, IStart, IOnEnable, IOnDestroy, IPointerClickHandler, IPointerEnterHandler
{
    private readonly Action onButtonClick;
    private UIButton? button;

    public BUttonAudio() => onButtonClick = PlayClick;

    public void Start() => Bind();

    // The button's listeners may have been cleared meanwhile (the revival offer clears its watch button's).
    public void OnEnable() => Bind();

    public void OnDestroy()
    {
        button?.OnClick.RemoveListener(onButtonClick);
        button = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Bind();

        // With a button, only what clicks it sounds: the left button, while it can be pressed.
        if (button is null || (eventData.Button == MouseButton.Left && button.Interactable && button.IsActiveAndEnabled))
        {
            PlayClick();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Bind();
        if (button is null || button.Interactable)
        {
            LiveLanguage.In(Runtime)?.PlayChooseAudio();
        }
    }

    private void Bind()
    {
        button ??= SceneObject.GetComponent<UIButton>();
        if (button is null)
        {
            return;
        }

        button.OnClick.RemoveListener(onButtonClick);
        button.OnClick.AddListener(onButtonClick);
    }

    // A pointer click reaches both this component and the button's event; the second call in the same instant finds
    // the sound just started and leaves it playing, so the press is heard once.
    private void PlayClick() => LiveLanguage.In(Runtime)?.PlayClickAudio();
}

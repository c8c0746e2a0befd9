using System.Numerics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// Gives a HUD action button its pressed and unavailable looks: the face sinks a little and darkens while a pointer
/// holds it or just after its key, and greys out while pressing would do nothing. It listens beside the button's own
/// handler, so it sees the same presses.
/// </summary>
public sealed class PlayerHudButtonLook : Component, IUpdate, IOnEnable, IOnDisable, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How long a key press shows the button pressed, in real seconds.</summary>
    public const float KeyPressSeconds = 0.15f;

    public static readonly Vector4 PressedTint = new(0.78f, 0.78f, 0.84f, 1f);
    public static readonly Vector4 UnavailableTint = new(0.42f, 0.42f, 0.5f, 1f);
    public static readonly Vector4 ShortCostColor = new(1f, 0.45f, 0.42f, 1f);

    private bool pointerHeld;
    private float keyPressLeft;

    // Null until the first look is shown; moving the sinking pieces only on a change spares the HUD re-laying
    // them out every frame.
    private bool? sunk;

    /// <summary>The graphics tinted with the state.</summary>
    public List<UIGraphic> Pieces { get; } = [];

    /// <summary>What moves down while pressed (the face's holder, labels beside it).</summary>
    public List<Transform> Sinking { get; } = [];

    /// <summary>True while pressing would do nothing.</summary>
    public Func<bool>? Unavailable { get; set; }

    /// <summary>True on a frame when the button's key or gamepad button went down.</summary>
    public Func<InputState, bool>? KeyPressed { get; set; }

    /// <summary>A label drawn in <see cref="ShortCostColor"/> while unavailable (the MP cost).</summary>
    public UIText? Cost { get; set; }

    public Vector4 CostColor { get; set; } = Vector4.One;

    public PlayerHudButtonState State { get; private set; } = PlayerHudButtonState.Ready;

    /// <summary>The locked slot under this button: hidden while the button shows, so it is not drawn for nothing.</summary>
    public SceneObject? CoveredSlot { get; set; }

    public void OnEnable() => CoveredSlot?.SetActive(false);

    public void Update()
    {
        if (KeyPressed?.Invoke(Runtime.Input) == true)
        {
            keyPressLeft = KeyPressSeconds;
        }
        else
        {
            keyPressLeft = MathF.Max(0f, keyPressLeft - Time.UnscaledDeltaTime);
        }

        var pressed = pointerHeld || keyPressLeft > 0f;
        var state = Unavailable?.Invoke() == true ? PlayerHudButtonState.Unavailable
            : pressed ? PlayerHudButtonState.Pressed
            : PlayerHudButtonState.Ready;
        Show(state, pressed);
    }

    public void OnPointerDown(PointerEventData eventData) => pointerHeld = true;

    public void OnPointerUp(PointerEventData eventData) => pointerHeld = false;

    public void OnDisable()
    {
        if (CoveredSlot is { IsDestroyed: false })
        {
            CoveredSlot.SetActive(true);
        }

        pointerHeld = false;
        keyPressLeft = 0f;
        Show(PlayerHudButtonState.Ready, pressed: false);
    }

    private void Show(PlayerHudButtonState state, bool pressed)
    {
        if (sunk != pressed)
        {
            sunk = pressed;
            var sink = new Vector3(0f, pressed ? -3f : 0f, 0f);
            foreach (var t in Sinking)
            {
                t.LocalPosition = sink;
            }
        }

        if (state == State)
        {
            return;
        }

        State = state;
        var tint = state switch
        {
            PlayerHudButtonState.Pressed => PressedTint,
            PlayerHudButtonState.Unavailable => UnavailableTint,
            _ => Vector4.One,
        };
        foreach (var piece in Pieces)
        {
            piece.Tint = tint;
        }

        if (Cost is not null)
        {
            Cost.Color = state == PlayerHudButtonState.Unavailable ? ShortCostColor : CostColor;
        }
    }
}

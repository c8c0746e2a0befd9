using Bridgefall.Content.Cards;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// The take prompt of the training ground: while the living player stands within <see cref="OfferDistance"/> of a
/// pedestal and the game runs, a prompt names its weapon; the take binding (E, the gamepad's west button unless
/// rebound) or a tap on the prompt hands it over. The keys work only while the prompt is shown. Beside it, the
/// weapon's card.
/// </summary>
public sealed class SandboxTakePrompt : Component, IStart, IUpdate
{
    public float OfferDistance = 1.4f;
    public UIButton? Button;
    public UIText? Label;

    /// <summary>The card of the weapon on offer, shown and hidden with the prompt; may be empty.</summary>
    public WeaponCard? Card;

    private readonly List<WeaponPedestal> pedestals = [];
    private MainMoveScript? player;
    private SkillManager? skills;
    private string[] captions = [];
    private int captionsLanguage = -1;
    private int captionsBindings = -1;
    private InputDevice captionsDevice;

    /// <summary>The pedestal on offer, or none.</summary>
    public WeaponPedestal? Offered { get; private set; }

    public void Start()
    {
        player = Runtime.FindFirst<MainMoveScript>();
        skills = player?.GetComponent<SkillManager>();
        pedestals.Clear();
        Runtime.FindAll(pedestals);
        captions = new string[pedestals.Count];
        MakeCaptions();
        Button?.OnClick.AddListener(TakeOffered);
        Show(-1);
    }

    public void Update()
    {
        var nearest = -1;
        if (player is not null && player.IsGateOpen)
        {
            var p = player.Transform.Position;
            var best = OfferDistance * OfferDistance;
            for (var i = 0; i < pedestals.Count; i++)
            {
                var d = pedestals[i].Transform.Position - p;
                d.Y = 0f;
                var d2 = d.LengthSquared();
                if (d2 <= best)
                {
                    best = d2;
                    nearest = i;
                }
            }
        }

        Show(nearest);
        var input = Runtime.Input;
        if (Offered is not null && DesktopStickMapping.TakePressed(input, ControlBindings.For(Runtime)))
        {
            TakeOffered();
        }
    }

    /// <summary>Takes the weapon on offer, if any; the prompt's tap and keys come here.</summary>
    public void TakeOffered()
    {
        if (Offered is null || skills is null || player is not { IsGateOpen: true })
        {
            return;
        }

        Offered.Take(skills);
    }

    /// <summary>The English lead-in of a caption, which the weapon's name follows.</summary>
    public const string TakeLead = "E  Take the ";

    // Captions in the chosen language naming the take key of the device used last, remade only when one of those
    // (or the binding) changes.
    private void MakeCaptions()
    {
        var bindings = ControlBindings.For(Runtime);
        captionsLanguage = SandboxTexts.Chosen;
        captionsBindings = bindings.Version;
        captionsDevice = InputDeviceTracker.For(Runtime).Current;
        var lead = ControlNames.WithTakeCap(SandboxTexts.Shown(SandboxTexts.TakeLeadId, TakeLead), bindings, captionsDevice);
        for (var i = 0; i < pedestals.Count; i++)
        {
            captions[i] = lead + SandboxTexts.Translate(pedestals[i].WeaponName);
        }
    }

    private void Show(int index)
    {
        if (captionsLanguage != SandboxTexts.Chosen || captionsBindings != ControlBindings.For(Runtime).Version
            || captionsDevice != InputDeviceTracker.For(Runtime).Current)
        {
            MakeCaptions();
        }

        Offered = index >= 0 ? pedestals[index] : null;
        if (Label is not null && index >= 0 && !ReferenceEquals(Label.Text, captions[index]))
        {
            Label.Text = captions[index];
            if (Button?.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                // Wide enough for the longest weapon name, and not much wider for a short one.
                rect.SizeDelta = rect.SizeDelta with { X = SandboxPanels.BackedWidth(captions[index]) + (2f * SandboxPanels.Padding) };
            }
        }

        if (Button is not null && Button.SceneObject.ActiveSelf != (index >= 0))
        {
            Button.SceneObject.SetActive(index >= 0);
        }

        if (index >= 0)
        {
            Card?.ShowWeapon(pedestals[index].WeaponIndex);
        }
        else
        {
            Card?.Hide();
        }
    }
}

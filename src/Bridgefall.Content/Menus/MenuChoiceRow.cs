using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Menus;

/// <summary>
/// A row of buttons of which one is chosen (window or full screen, on or off): the chosen one's face is lit. A click
/// chooses its button and reports the index through <see cref="Chosen"/>; <see cref="Show"/> only shows one.
/// </summary>
public sealed class MenuChoiceRow
{
    /// <summary>The options' buttons, in order.</summary>
    public List<UIButton> Options { get; } = [];

    /// <summary>Each option's face, lit while it is the chosen one.</summary>
    public List<UIImage> Faces { get; } = [];

    /// <summary>The option shown as chosen, or -1.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>Called with the index when the player chooses an option.</summary>
    public Action<int>? Chosen { get; set; }

    /// <summary>Adds an option; its click chooses it.</summary>
    public void Add(UIButton button, UIImage face)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(face);
        var index = Options.Count;
        Options.Add(button);
        Faces.Add(face);
        button.OnClick.AddListener(() => Choose(index));
    }

    /// <summary>Chooses option <paramref name="index"/> as the player would: shows it and reports it. An index outside the row does nothing.</summary>
    public void Choose(int index)
    {
        if ((uint)index >= (uint)Options.Count)
        {
            return;
        }

        Show(index);
        Chosen?.Invoke(index);
    }

    /// <summary>Shows option <paramref name="index"/> as chosen without reporting it (a value read from the store).</summary>
    public void Show(int index)
    {
        Selected = (uint)index < (uint)Options.Count ? index : -1;
        for (var i = 0; i < Faces.Count; i++)
        {
            Faces[i].Color = i == Selected ? MenuLook.ChosenFace : MenuLook.ButtonFace;
        }
    }
}

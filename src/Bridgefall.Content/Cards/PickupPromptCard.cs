using Bridgefall.Game.Economy;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Cards;

/// <summary>Beside the pickup prompt, the card of the weapon item it offers; none while it offers nothing.</summary>
public sealed class PickupPromptCard : Component, ILateUpdate
{
    public PickUpUISC? Prompt;
    public WeaponCard? Card;

    public void LateUpdate()
    {
        if (Card is null)
        {
            return;
        }

        if (Prompt?.nowBD is { SceneObject.IsDestroyed: false } item)
        {
            Card.ShowWeapon(item.idIndex);
        }
        else
        {
            Card.Hide();
        }
    }
}

using Bridgefall.Game.Economy;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Cards;

/// <summary>
/// The shop panel's card while it offers the random weapon. The weapon is drawn only when bought, so before a purchase
/// the card is the "?" card (every figure unknown); right after one it is the card of the weapon thrown out, marked
/// as bought, until the panel lets the good go. While the pickup prompt offers a weapon item (the one just thrown,
/// once the player stands by it) that prompt's card is the one shown, and this one steps aside.
/// </summary>
public sealed class ShopWeaponCard : Component, ILateUpdate
{
    public ShangDianUI? Panel;
    public WeaponCard? Card;

    private ShangPing? offered;
    private BulletDaoju? thrownBefore;

    public void LateUpdate()
    {
        if (Card is null || Panel is null)
        {
            return;
        }

        var good = Panel.nowBD is { SceneObject.IsDestroyed: false } g && g.idIndex == ShangPing.RandomWeaponGood ? g : null;
        if (!ReferenceEquals(good, offered))
        {
            // A new offer starts with what was thrown before it, so only a purchase made during it shows.
            offered = good;
            thrownBefore = Panel.lastThrown;
        }

        var prompt = PickUpUISC.Find(Runtime, null);
        if (good is null || prompt is { nowBD: not null, SceneObject.ActiveInHierarchy: true })
        {
            Card.Hide();
            return;
        }

        if (Panel.lastThrown is { SceneObject.IsDestroyed: false } thrown && !ReferenceEquals(thrown, thrownBefore))
        {
            Card.ShowWeapon(thrown.idIndex, bought: true);
        }
        else
        {
            Card.ShowUnknown(good.tex);
        }
    }
}

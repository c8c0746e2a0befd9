/*
 * Fills the catalog with the economy's templates, adding each one twice: by itself, and under a
 * category with a numeric id. The ids of pickups and weapons are their list positions, so
 * reordering those lists changes what an id spawns.
 */
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Economy;

/// <summary>Registers the chest ("chest" 0), the pickups ("pickup" by their kind) and the weapon items ("weapon" 0–5).</summary>
public static class EconomyTemplates
{
    public static void Register(TemplateCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Add(ChestTemplate.Template);
        catalog.Add(ContentTemplates.Chest, ChestTemplate.KindId, ChestTemplate.Template);
        for (var kind = 0; kind < PickupTemplates.ByKind.Count; kind++)
        {
            // Index 0 is the mana orb, 1 the life orb and 2 the coin.
            catalog.Add(PickupTemplates.ByKind[kind]);
            catalog.Add(ContentTemplates.Pickup, kind, PickupTemplates.ByKind[kind]);
        }

        for (var weapon = 0; weapon < WeaponItemTemplates.All.Count; weapon++)
        {
            catalog.Add(WeaponItemTemplates.All[weapon]);
            catalog.Add(ContentTemplates.Weapon, weapon, WeaponItemTemplates.All[weapon]);
        }
    }
}

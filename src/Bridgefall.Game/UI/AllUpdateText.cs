using Bridgefall.Game.Economy;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// Asks a scene's dynamic texts to fetch theirs again after a language change: every weapon item in the scene and the
/// pickup prompt, which is looked up in the scene when left unset. The shop's goods, panel and keeper join here when
/// the shop scenes exist.
/// </summary>
public sealed class AllUpdateText : Component
{
    private readonly List<BulletDaoju> items = [];

    public PickUpUISC? puUI;

    public void UpdateAllText()
    {
        items.Clear();
        Runtime.FindAll(items, includeHidden: true);
        foreach (var item in items)
        {
            item.UpdateTextString();
        }

        puUI ??= Runtime.FindFirst<PickUpUISC>(includeHidden: true);
        puUI?.UpdateTextString();
    }
}

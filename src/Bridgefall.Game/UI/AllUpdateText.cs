using Bridgefall.Game.Economy;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.UI;

/// <summary>
/// Asks a scene's dynamic texts to fetch theirs again after a language change: the shop's goods, the shop panel
/// (and its labels), every weapon item in the scene, the pickup prompt and the shopkeeper. Those left unset are
/// looked up in the scene.
/// </summary>
public sealed class AllUpdateText : Component
{
    private readonly List<BulletDaoju> items = [];
    private readonly List<ShangPing> goods = [];

    public List<ShangPing?> allSp = [];
    public ShangDianUI? shangdianUI;
    public PickUpUISC? puUI;
    public ShangDianBoss? adb;

    public void UpdateAllText()
    {
        if (allSp.Count == 0)
        {
            goods.Clear();
            Runtime.FindAll(goods, includeHidden: true);
            allSp.AddRange(goods);
        }

        foreach (var good in allSp)
        {
            if (good is { SceneObject.IsDestroyed: false })
            {
                good.UpdateTextString();
            }
        }

        shangdianUI ??= Runtime.FindFirst<ShangDianUI>(includeHidden: true);
        if (shangdianUI is { SceneObject.IsDestroyed: false } panel)
        {
            panel.UpdateTextString();
            panel.UpdateText();
        }

        items.Clear();
        Runtime.FindAll(items, includeHidden: true);
        foreach (var item in items)
        {
            item.UpdateTextString();
        }

        puUI ??= Runtime.FindFirst<PickUpUISC>(includeHidden: true);
        puUI?.UpdateTextString();
        adb ??= Runtime.FindFirst<ShangDianBoss>(includeHidden: true);
        if (adb is { SceneObject.IsDestroyed: false } keeper)
        {
            keeper.UpdateTextString();
        }
    }
}

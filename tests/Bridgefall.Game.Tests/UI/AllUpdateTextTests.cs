/*
 * Checks that AllUpdateText carries a language change into texts the label list does not cover:
 * the tex of BulletDaoju items and the weapon name shown in the PickUpUISC prompt. The scene comes
 * from PlayerFixture, and SetChoose on the language table triggers the refresh.
 */
using Bridgefall.Game.Economy;
using Bridgefall.Game.UI;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class AllUpdateTextTests
{
    [Fact]
    public void A_language_change_renames_every_weapon_item_and_the_offered_name_in_the_prompt()
    {
        var f = new PlayerFixture();
        var language = f.Runtime.CreateObject("Language").AddComponent<AllLanguage>();
        language.allTextString = [new(40, "Blaster", "冲击枪"), new(41, "Scatter", "散弹枪")];
        // The table was filled after the component was added and no step follows, so the lookup is
        // built by hand before SetChoose needs it.
        language.BuildDictionary();
        var prompt = f.Runtime.CreateObject("Prompt").AddComponent<PickUpUISC>();
        prompt.BulletNameText = f.Runtime.CreateObject("Name", prompt.Transform).AddComponent<UIText>();
        var offered = Item(f, 41, "Scatter");
        var lying = Item(f, 40, "Blaster");
        // Id 99 is not in the table, so this item has to keep the name it was given.
        var unnamed = Item(f, 99, "Prototype");
        prompt.SetBulletName(offered);
        f.Runtime.CreateObject("Texts").AddComponent<AllUpdateText>();

        Assert.True(language.SetChoose(1));
        Assert.Equal("散弹枪", prompt.BulletNameText.Text);
        Assert.Equal("冲击枪", lying.tex);
        Assert.Equal("Prototype", unnamed.tex);
    }

    /// <summary>
    /// No language table is added here either, so the refresh must cope with finding nothing at
    /// all.
    /// </summary>
    [Fact]
    public void Without_items_or_a_prompt_the_refresh_does_nothing()
    {
        var f = new PlayerFixture();
        var refresh = f.Runtime.CreateObject("Texts").AddComponent<AllUpdateText>();
        refresh.UpdateAllText();
        Assert.Null(refresh.puUI);
    }

    private static BulletDaoju Item(PlayerFixture f, int textId, string name)
    {
        var item = f.Runtime.CreateObject(name).AddComponent<BulletDaoju>();
        item.TextID = textId;
        item.tex = name;
        item.lisfeTime = 60f;
        return item;
    }
}

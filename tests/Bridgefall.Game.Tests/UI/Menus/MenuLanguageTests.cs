/*
 * Checks what choosing a language does from the pause menu and from the home menu: the choice is
 * stored, the language panel gives way to the settings, and texts already on screen change.
 * AddLanguage is handed to MenuRig as its extra step, so the language table is created while the
 * scene is being built. Without that step the menus must manage with no table at all.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI.Menus;

public class MenuLanguageTests
{
    private static void AddLanguage(MenuRig rig)
    {
        var language = rig.Runtime.CreateObject("Language").AddComponent<AllLanguage>();
        // One entry with id 40, whose texts are indexed by language: 0 is the English one and 1
        // the Chinese.
        language.allTextString = [new(40, "Blaster", "冲击枪")];
    }

    /// <summary>
    /// The time scale must stay as the menu had it: 0 in the paused level, 1 at home.
    /// </summary>
    [Theory]
    [InlineData("Level", 0f)]
    [InlineData(MainUISC.HomeSceneName, 1f)]
    public void Choosing_a_language_stores_it_and_returns_to_the_settings(string scene, float timeScale)
    {
        var rig = new MenuRig(scene, extra: AddLanguage);
        SceneObject settings, language;
        if (scene == "Level")
        {
            rig.PlayPause("esc wait OpenSetLanguage wait");
            rig.Pause.SetLanguageChoose(1);
            (settings, language) = (rig.Pause.SettingUI!, rig.Pause.SetLanguageUI!);
        }
        else
        {
            rig.PlayHome("OpenSetting wait OpenSetLanguage wait");
            rig.Home.SetLanguageChoose(1);
            (settings, language) = (rig.Home.SettingUI!, rig.Home.SetLanguageUI!);
        }

        rig.Host.StepSeconds(1f);
        Assert.Equal(1, AllLanguage.instanceAllLanguage!.nowChoose);
        // The fallback of -1 cannot be mistaken for the choice, so a result of 1 proves that the
        // value was written.
        Assert.Equal(1, GameStore.For(rig.Runtime).GetInt("nowChoose", -1));
        Assert.True(MenuRig.Shown(settings));
        Assert.False(MenuRig.Shown(language));
        Assert.Equal(timeScale, rig.TimeScale);
    }

    [Fact]
    public void Without_a_language_table_choosing_only_returns_to_the_settings()
    {
        var rig = new MenuRig();
        rig.PlayPause("esc wait OpenSetLanguage wait");
        rig.Pause.SetLanguageChoose(1);
        rig.Host.StepSeconds(1f);
        Assert.True(MenuRig.Shown(rig.Pause.SettingUI));
        Assert.Equal(0, rig.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_pause_menus_own_dynamic_texts_follow_the_choice_even_while_hidden()
    {
        PickUpUISC? prompt = null;
        var rig = new MenuRig(extra: built =>
        {
            AddLanguage(built);
            var r = built.Runtime;
            prompt = r.CreateObject("Prompt").AddComponent<PickUpUISC>();
            prompt.BulletNameText = r.CreateObject("Name", prompt.Transform).AddComponent<UIText>();
            var texts = r.CreateObject("Texts");
            texts.AddComponent<AllUpdateText>().puUI = prompt;
            // The updater is switched off and gets no frames of its own, so the pause menu has to
            // find it and call it directly.
            texts.SetActive(false);
        });

        var item = rig.Runtime.CreateObject("Item").AddComponent<BulletDaoju>();
        // This id matches the table entry, which is how the item's name can be looked up again in
        // another language.
        item.TextID = 40;
        item.tex = "Blaster";
        item.lisfeTime = 60f;
        prompt!.SetBulletName(item);
        Assert.NotNull(rig.Pause.aut);

        rig.Pause.SetLanguageChoose(1);
        // No frame is stepped after the choice, so the text must have changed within the call
        // itself.
        Assert.Equal("冲击枪", prompt.BulletNameText!.Text);
    }
}

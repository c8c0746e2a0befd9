/*
 * Checks how three volume settings travel between the store, the sliders of the home and pause
 * menus, and the audio mixer. Each test builds a MenuRig, whose before callback can fill the store
 * or the mixer ahead of the menu's start and whose extra callback can alter the built menu. Menu
 * and MixerValue then read the results back. The arrays of names, sliders and remembered values
 * share one order, so a single index addresses the same volume in all of them.
 */
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI.Menus;

public class MenuVolumeTests
{
    /// <summary>
    /// Each string is both a key in the store and a parameter name on the mixer, so one name can
    /// check both sides.
    /// </summary>
    private static readonly string[] Names = ["MasterVolume", "BGMVolume", "EffVolume"];

    public static TheoryData<string> Scenes => new() { MainUISC.HomeSceneName, "Level" };

    /// <summary>The sliders and remembered values of the open scene's menu, in the order master, music, effects.</summary>
    private static (UISlider[] Sliders, float[] Last) Menu(MenuRig rig, string scene) => scene == "Level"
        ? ([rig.Pause.MainSl!, rig.Pause.BGMSl!, rig.Pause.EffSl!], [rig.Pause.lastMainV, rig.Pause.lastBGMV, rig.Pause.lastEffV])
        : ([rig.Home.MainSl!, rig.Home.BGMSl!, rig.Home.EffSl!], [rig.Home.lastMainV, rig.Home.lastBGMV, rig.Home.lastEffV]);

    /// <summary>
    /// Reads the runtime's mixer, not one assigned to a menu, and fails the test when the parameter
    /// is missing, so an unknown name cannot pass as 0.
    /// </summary>
    private static float MixerValue(MenuRig rig, string name)
    {
        Assert.True(AudioSystem.For(rig.Runtime).Mixer.GetFloat(name, out var db));
        return db;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Stored_volumes_go_on_the_sliders_and_to_the_mixer_at_start(string scene)
    {
        // Three different values, so that a slider tied to the wrong name shows up as a mismatch.
        float[] stored = [-10f, -20f, -30f];
        var rig = new MenuRig(scene, before: b =>
        {
            for (var i = 0; i < 3; i++)
            {
                b.Store.SetFloat(Names[i], stored[i]);
            }
        });

        var (sliders, last) = Menu(rig, scene);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(stored[i], sliders[i].Value);
            Assert.Equal(stored[i], last[i]);
            Assert.Equal(stored[i], MixerValue(rig, Names[i]));
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void On_first_run_the_sliders_show_the_mixer_and_nothing_is_stored_until_one_moves(string scene)
    {
        // Only the mixer is filled here; with no stored value, the menu has to take its slider
        // values from the mixer.
        float[] present = [-5f, -6f, -7f];
        var rig = new MenuRig(scene, before: b =>
        {
            for (var i = 0; i < 3; i++)
            {
                b.Mixer.SetFloat(Names[i], present[i]);
            }
        });

        var (sliders, last) = Menu(rig, scene);
        var store = GameStore.For(rig.Runtime);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(present[i], sliders[i].Value);
            Assert.Equal(present[i], last[i]);
            Assert.False(store.HasKey(Names[i]), Names[i]);
        }

        // Later frames must not write to the store either, not just the start.
        rig.Host.Step(5);
        Assert.All(Names, n => Assert.False(store.HasKey(n), n));

        // Setting the slider's value goes through the menu's change handling, which stores and
        // applies that one volume and leaves the other two keys absent.
        sliders[1].Value = -33f;
        Assert.Equal(-33f, store.GetFloat("BGMVolume", 0f));
        Assert.Equal(-33f, MixerValue(rig, "BGMVolume"));
        Assert.False(store.HasKey("MasterVolume"));
        Assert.False(store.HasKey("EffVolume"));
    }

    [Fact]
    public void A_stored_volume_is_applied_again_at_the_start_of_every_scene_with_a_menu()
    {
        var rig = new MenuRig(MainUISC.HomeSceneName);
        rig.Home.SetEffVolume(-25f);
        var mixer = AudioSystem.For(rig.Runtime).Mixer;

        foreach (var scene in new[] { "Level", MainUISC.HomeSceneName, "Level" })
        {
            // The mixer is put back to 0 before each load, so the -25 read afterwards can only
            // come from the new scene's menu applying the stored value.
            mixer.SetFloat("EffVolume", 0f);
            Assert.True(rig.Host.LoadScene(scene));
            rig.Host.Step();
            Assert.Equal(-25f, MixerValue(rig, "EffVolume"));
            Assert.Equal(-25f, Menu(rig, scene).Sliders[2].Value);
        }
    }

    [Theory]
    [InlineData("SetMainVolum", "MasterVolume", true)]
    [InlineData("SetBackGroundVolume", "BGMVolume", true)]
    [InlineData("SetEffVolume", "EffVolume", true)]
    [InlineData("SaveMainVolume", "MasterVolume", false)]
    [InlineData("SaveBGMVolume", "BGMVolume", false)]
    [InlineData("SaveEffVolume", "EffVolume", false)]
    public void Set_applies_and_stores_while_save_only_stores(string operation, string name, bool applies)
    {
        foreach (var scene in new[] { MainUISC.HomeSceneName, "Level" })
        {
            // The mixer starts at -1, so the result tells the two kinds of operation apart: a Set
            // method leaves -42 there, a Save method leaves -1.
            var rig = new MenuRig(scene, before: b => b.Mixer.SetFloat(name, -1f));
            object menu = scene == "Level" ? rig.Pause : rig.Home;
            // The method is looked up by name because the two menus are handled as plain objects
            // here; renaming one breaks this test at run time, not at compile time.
            menu.GetType().GetMethod(operation)!.Invoke(menu, [-42f]);

            Assert.Equal(-42f, GameStore.For(rig.Runtime).GetFloat(name, 0f));
            Assert.Equal(applies ? -42f : -1f, MixerValue(rig, name));
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_value_that_is_not_a_number_is_neither_applied_nor_stored(float value)
    {
        var rig = new MenuRig();
        // One Set and one Save method are tried, so both paths have to reject NaN and infinity.
        rig.Pause.SetMainVolum(value);
        rig.Pause.SaveBGMVolume(value);
        Assert.False(GameStore.For(rig.Runtime).HasKey("MasterVolume"));
        Assert.False(GameStore.For(rig.Runtime).HasKey("BGMVolume"));
        Assert.Equal(0f, MixerValue(rig, "MasterVolume"));
    }

    [Fact]
    public void A_mixer_without_the_parameters_leaves_the_sliders_at_their_template_values()
    {
        var own = new AudioMixer();
        // The menu gets a mixer of its own that has none of the parameters, so neither the store
        // nor the mixer offers a starting value.
        var rig = new MenuRig(extra: built => built.Pause.mixer = own);

        Assert.Equal(-40f, rig.Pause.MainSl!.Value);
        Assert.False(GameStore.For(rig.Runtime).HasKey("MasterVolume"));

        // The menu drives its own mixer, not the runtime's.
        rig.Pause.SetMainVolum(-12f);
        // The runtime's mixer stays at 0, yet the value is stored even though the menu's own mixer
        // has no such parameter.
        Assert.Equal(0f, MixerValue(rig, "MasterVolume"));
        Assert.Equal(-12f, GameStore.For(rig.Runtime).GetFloat("MasterVolume", 0f));
    }
}

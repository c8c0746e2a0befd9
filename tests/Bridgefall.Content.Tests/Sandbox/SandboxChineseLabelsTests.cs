/*
 * Checks that the hint, the take prompt, the pedestal tags and the first boss bar follow the
 * stored language, and that panels are wide enough for the translated text. Open starts a host
 * with the language already stored, and the helpers then read the labels of the loaded scene. One
 * test also switches the language during the run, which must rename existing labels without a
 * reload.
 */
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public class SandboxChineseLabelsTests
{
    /// <summary>
    /// Order matters: the statics are reset before the new host exists, and the language is stored
    /// before the scene loads, so labels start out in it. Language 0 is English and 1 is Chinese.
    /// </summary>
    private static HeadlessHost Open(string scene, int language)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 1);
        GameContent.Install(host.Runtime);
        GameStore.For(host.Runtime).SetInt("nowChoose", language);
        Assert.True(host.Runtime.Scenes.Load(scene));
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Finds a label by its own name and its parent's, because a name such as Name need not be
    /// unique. Single throws when there is no match or more than one.
    /// </summary>
    private static UIText Named(HeadlessHost host, string parent, string name)
    {
        var labels = new List<UIText>();
        host.Runtime.FindAll(labels, includeHidden: true);
        return labels.Single(l => l.SceneObject.Name == name && l.Transform.Parent?.SceneObject.Name == parent);
    }

    /// <summary>
    /// Takes a snapshot of the texts, hidden labels included, so it has to be called again after a
    /// change.
    /// </summary>
    private static List<string> Texts(HeadlessHost host)
    {
        var labels = new List<UIText>();
        host.Runtime.FindAll(labels, includeHidden: true);
        return [.. labels.Select(l => l.Text)];
    }

    [Theory]
    [InlineData(0, "WASD move  Mouse aim/fire  Space roll", "1-4 skills  E take  F1 help")]
    [InlineData(1, "WASD 移动  鼠标 瞄准/射击  空格 翻滚", "1-4 技能  E 拾取  F1 帮助")]
    public void The_controls_hint_speaks_the_stored_language_and_its_backing_fits_the_lines(int language, string first, string second)
    {
        var host = Open(SandboxScene.SceneName, language);
        var hint = host.Runtime.FindFirst<SandboxHint>()!;
        Assert.Equal([first, second], hint.Texts.Select(t => t.Text));
        var width = RectTransform.Of(hint.SceneObject).SizeDelta.X;
        // The backing is as wide as the widest line needs, to three decimals, so the longer of the
        // two lines decides.
        Assert.Equal(hint.Texts.Max(t => SandboxPanels.BackedWidth(t.Text)), width, 3);
        // Padding is taken off twice, once for each side, before the text has to fit.
        Assert.All(hint.Texts, t => Assert.True(SandboxPanels.TextWidth(t.Text) <= width - (2f * SandboxPanels.Padding)));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void In_chinese_the_take_prompt_and_the_pedestal_tags_name_the_weapons_in_chinese()
    {
        var host = Open(SandboxScene.SceneName, 1);
        var player = host.Runtime.FindFirst<Bridgefall.Game.Player.MainMoveScript>()!;
        // Pedestal 4 holds the Storm; standing on it makes the prompt offer that weapon.
        player.Transform.Position = SandboxLayout.PedestalPositions[4];
        host.Step(3);
        var prompt = host.Runtime.FindFirst<SandboxTakePrompt>()!;
        Assert.Equal("E 拾取风暴枪", prompt.Label!.Text);
        var promptWidth = RectTransform.Of(prompt.Button!.SceneObject).SizeDelta.X;
        Assert.True(SandboxPanels.TextWidth(prompt.Label.Text) < promptWidth);

        // Matches whole texts only, so the prompt, which contains a weapon name after its key, is
        // not counted as a tag. Distinct makes the six names count once each.
        var tagNames = Texts(host).Where(t => t is "冲击枪" or "散弹枪" or "速射步枪" or "余烬枪" or "风暴枪" or "潮汐环").Distinct().ToList();
        Assert.Equal(6, tagNames.Count);
        Assert.DoesNotContain("Blaster", Texts(host));

        // Switching back to English mid-run renames them without a reload.
        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(0));
        host.Step(2);
        // The label object is the one fetched before the switch, so its text was changed in place.
        Assert.Equal("E  Take the Storm", prompt.Label.Text);
        Assert.Contains("Blaster", Texts(host));
        Assert.Contains("Rapid Rifle", Texts(host));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(0, GunnerTemplate.DisplayName)]
    [InlineData(1, "钢铁炮手")]
    public void The_first_boss_bar_names_the_boss_in_the_stored_language(int language, string name)
    {
        // Hidden labels are searched as well, so the boss bar need not be on screen yet.
        var host = Open(Level1Scene.SceneName, language);
        Assert.Equal(name, Named(host, "BossBar", "Name").Text);
    }
}

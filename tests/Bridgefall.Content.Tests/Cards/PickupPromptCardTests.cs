/*
 * Drops weapon items beside a headless player and checks the weapon card under the pickup prompt:
 * its figures, lit row, language and place on screen. Each test builds its own Rig, which spawns a
 * floor and the player, steps the host and then finds the run's LifeRecord and SkillManager. The
 * pattern is change, step, assert, because prompt and card are read only after the host has run
 * frames. The language is reached through the static AllLanguage.instanceAllLanguage; sharing the
 * sandbox collection keeps xUnit from running these tests in parallel with others that touch it.
 */
using System.Numerics;
using Bridgefall.Content.Cards;
using Bridgefall.Content.Economy;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Cards;

/// <summary>The pickup prompt of a dropped weapon item brings that weapon's card, lit at the level the gun fires now.</summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class PickupPromptCardTests
{
    private sealed class Rig
    {
        public Rig(int width = 1280, int height = 720)
        {
            F = new ContentFixture(seed: 5);
            CardLayout.UseWindow(F.Host, width, height);
            F.Host.Build(r =>
            {
                var floor = r.CreateObject("Floor");
                floor.Tag = "Map";
                floor.Layer = GameLayers.Map;
                // A centre at -0.5 with a height of 1 puts the floor's top at y = 0, the height at
                // which the player starts and the items are dropped.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
                LevelPlayer.Spawn(r, start: Vector3.Zero, runStartsHere: true, basevalue: 0.2f);
            });
            // The frames must run before the lookups below, which use the null-forgiving operator
            // and would otherwise hand the tests a null to trip over later.
            F.Host.Step(3);
            Record = Runtime.FindFirst<LifeRecord>()!;
            Skills = Runtime.FindFirst<SkillManager>()!;
        }

        public ContentFixture F { get; }

        public GameRuntime Runtime => F.Host.Runtime;

        public LifeRecord Record { get; }

        public SkillManager Skills { get; }

        /// <summary>
        /// Looked up afresh on each read and with hidden objects included, so a test can still
        /// reach the prompt, and through it the card, to assert that they are hidden.
        /// </summary>
        public PickUpUISC Prompt => Runtime.FindFirst<PickUpUISC>(includeHidden: true)!;

        public WeaponCard Card => Prompt.GetComponentInChildren<WeaponCard>(includeHidden: true)!;

        /// <summary>
        /// The player starts at the origin, so x is also the signed distance to the item. The steps
        /// give the prompt time to notice the item before the caller reads the card.
        /// </summary>
        public void Drop(int weapon, float x = 1f)
        {
            Runtime.Spawn(WeaponItemTemplates.All[weapon], new Vector3(x, 0f, 0f), Quaternion.Identity);
            F.Host.Step(3);
        }

        /// <summary>MP set as the skill manager sets it, so the gun's level follows.</summary>
        public void SetMp(int tenths)
        {
            // AddMp adds to what is there, so the count is cleared first to land on the exact
            // amount: going from 150 to 60 would otherwise add 60 to a full bar.
            Record.nowMP = 0;
            Skills.AddMp(tenths);
            F.Host.Step();
        }
    }

    [Fact]
    public void An_offered_item_shows_its_weapons_card_which_goes_with_the_prompt()
    {
        var r = new Rig();
        r.Drop(4);
        var card = r.Card;
        Assert.True(card.SceneObject.ActiveInHierarchy);
        Assert.Equal(4, card.Weapon);
        Assert.Equal("Storm", card.NameText!.Text);
        Assert.Equal(WeaponItemTemplates.ColorOf(4), card.NameText.Color);
        Assert.Equal("Thunder", card.ElementText!.Text);
        // The marks are separate objects of which one is switched on, so the test filters by
        // ActiveSelf; Assert.Single fails both when no mark is on and when two are.
        var marks = card.MarkObjects.Where(m => m!.ActiveSelf).ToList();
        Assert.Equal("MarkSpark", Assert.Single(marks)!.Name);

        // Every row reads the run record's own patterns of the weapon.
        for (var level = 0; level < 3; level++)
        {
            // The expected figures are computed from the record's pattern for weapon 4, so
            // retuning the weapon does not break the test. Levels count from 0 here and from 1 in
            // the label: index 2 reads LV3.
            var f = WeaponCardFigures.Of(r.Record.AttackEP[4][level]);
            var row = card.Rows[level];
            Assert.Equal($"LV{level + 1}", row.Level.Text);
            Assert.Equal($"x{f.BulletsPerShot}", row.Bullets.Text);
            Assert.Equal($"DMG {f.Damage}", row.Damage.Text);
            Assert.Equal($"{WeaponCardTexts.RateNumber(f.ShotsPerSecond)}/S", row.Rate.Text);
            // One dot stands for one bullet of the whole burst. This product has no cap, while the
            // preview draws at most WeaponCardPreview.MaxWaves waves, so the line holds only for a
            // weapon within that limit.
            Assert.Equal(f.BulletsPerShot * f.WavesPerBurst, row.Dots.Count(d => d.SceneObject.ActiveSelf));
        }

        // Clicking the prompt takes the weapon: AttackIndex becomes 4, and the card goes because
        // it is a child of the prompt.
        r.Prompt.GetComponent<UIButton>()!.Click();
        r.F.Host.Step();
        Assert.False(card.SceneObject.ActiveInHierarchy);
        Assert.Equal(4, r.Record.AttackIndex);
    }

    [Fact]
    public void A_nearer_item_takes_the_prompt_and_the_card_with_it_and_walking_off_hides_both()
    {
        var r = new Rig();
        r.Drop(1, x: 1.4f);
        Assert.Equal(1, r.Card.Weapon);
        // The second item lies 0.5 from the player against 1.4 for the first. Its negative x makes
        // sure that distance decides, and not the larger or smaller coordinate.
        r.Drop(5, x: -0.5f);
        Assert.Equal(5, r.Card.Weapon);
        Assert.Equal("Water", r.Card.ElementText!.Text);
        // The range drops the leading "x", so "x12" is compared as "12".
        Assert.Equal("12", r.Card.Rows[2].Bullets.Text[1..]);

        // At x = 20 the player is 18.6 and 20.5 away from the two items but still over the floor,
        // which reaches to x = 30.
        r.Runtime.FindFirst<MainMoveScript>()!.Transform.Position = new Vector3(20f, 0f, 0f);
        r.F.Host.Step(2);
        Assert.False(r.Prompt.SceneObject.ActiveSelf);
        Assert.False(r.Card.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_lit_row_follows_the_attack_level_as_MP_changes_while_the_card_shows()
    {
        var r = new Rig();
        r.Drop(2);
        var card = r.Card;

        // MP 150 at most; the gun steps up at 35 % and 70 %.
        foreach (var (mp, level) in new[] { (150, 2), (60, 1), (30, 0), (105, 2), (52, 0), (53, 1) })
        {
            r.SetMp(mp);
            Assert.Equal(level, r.Record.AttackLeveIndex);
            Assert.Equal(level, card.LitLevel);
            for (var row = 0; row < card.Rows.Count; row++)
            {
                var lit = row == level;
                // Comparing two truth values checks both sides at once: the lit row must have the
                // focus colour and the other rows must not.
                Assert.True(lit == (card.Rows[row].Edge.Color == Bridgefall.Content.Looks.SharedColors.UiFocus), $"MP {mp}: row {row} lit {!lit}");
                var dot = card.Rows[row].Dots[0].Color;
                // A lit dot has the weapon's colour at full alpha, hence W = 1; an unlit one has
                // to differ from that in some component.
                Assert.True(lit == (dot == (WeaponItemTemplates.ColorOf(2) with { W = 1f })), $"MP {mp}: row {row}'s dots are {dot}");
            }
        }
    }

    [Fact]
    public void A_language_switch_while_the_card_shows_rewrites_it()
    {
        var r = new Rig();
        r.Drop(3);
        Assert.Equal("DMG 4", r.Card.Rows[2].Damage.Text);
        // No item is dropped after the switch, so the new texts can come only from the card
        // rewriting itself while shown.
        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(1));
        r.F.Host.Step();
        Assert.Equal("余烬枪", r.Card.NameText!.Text);
        Assert.Equal("火", r.Card.ElementText!.Text);
        Assert.Equal("伤害4", r.Card.Rows[2].Damage.Text);
        Assert.Equal("3.3次/秒", r.Card.Rows[2].Rate.Text);
    }

    /// <summary>
    /// Crosses every test window with both languages and each weapon, so a new window or weapon is
    /// covered without editing the test.
    /// </summary>
    public static TheoryData<int, int, int, int> Views()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in CardLayout.Windows)
        {
            foreach (var language in new[] { 0, 1 })
            {
                for (var weapon = 0; weapon < WeaponPatterns.WeaponCount; weapon++)
                {
                    data.Add(w, h, language, weapon);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_card_fits_in_both_languages_beside_the_prompt_clear_of_the_player_and_the_key_line(int width, int height, int language, int weapon)
    {
        var r = new Rig(width, height);
        // The language is chosen before the drop, so the card is first filled and measured in the
        // language under test.
        Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(language));
        r.Drop(weapon);
        var view = $"weapon {weapon} at {width}x{height}, language {language}";
        CardLayout.AssertFits(r.Card, width, height, view);
        if (language == 1)
        {
            // Language 1 must not fall back to the English labels: "LV" may not appear, and the
            // name has to match the text table's entry for the weapon.
            Assert.DoesNotContain("LV", r.Card.Rows[0].Level.Text, StringComparison.Ordinal);
            Assert.Equal(SandboxTextsOf(WeaponItemTemplates.NameTextIds[weapon]), r.Card.NameText!.Text);
        }

        var card = CardLayout.Rect(r.Card);
        Assert.False(UiPlacement.Crowds(card, CardLayout.Rect(r.Prompt), 0f), $"{view}: the card {card} lies on the prompt {CardLayout.Rect(r.Prompt)}");
        var player = r.Runtime.FindFirst<MainMoveScript>()!.Transform.Position;
        // Samples the player at the position's own height and 0.8 and 1.6 above it. Only these
        // three points are tested, not the whole silhouette.
        foreach (var y in new[] { 0f, 0.8f, 1.6f })
        {
            var p = CardLayout.OnScreen(r.Runtime, player + new Vector3(0f, y, 0f), width, height);
            Assert.False(CardLayout.Contains(card, p), $"{view}: the card {card} covers the player at {p}");
        }
    }

    private static string SandboxTextsOf(int id) => AllLanguage.instanceAllLanguage!.GetTextStringByID(id)!;
}

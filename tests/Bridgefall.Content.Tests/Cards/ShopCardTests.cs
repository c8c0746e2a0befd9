/*
 * Loads the shop scene in a headless host and follows the weapon card over the random weapon
 * through its states: unknown before a purchase, hidden while the pickup prompt shows the thrown
 * item, bought once that item is out of reach, and unknown again on a new offer. Rig loads the
 * scene, finds the player, panel, card and good, and offers StandBy and BuyAndSetTheItemAside to
 * drive them. Coins, language and HUD live behind static instances, so the game's statics are
 * reset around each test and the class shares the sandbox collection.
 */
using System.Numerics;
using Bridgefall.Content.Cards;
using Bridgefall.Content.Shop;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Cards;

/// <summary>
/// Over the shop's random weapon the panel shows a "?" card (the weapon is drawn only when bought), then the card
/// of the weapon a purchase threw out; the pickup prompt's card takes over once the player stands by that item.
/// </summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class ShopCardTests : IDisposable
{
    private static readonly string[] HudPieces = ["HPBar", "MPBar", "Gold", "RollButton", "Skill0", "Skill1", "Skill2", "Skill3"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this runs before each one
    /// and Dispose after it; no coins or language carry over in either direction.
    /// </summary>
    public ShopCardTests() => GameStatics.ResetForTests();

    public void Dispose() => GameStatics.ResetForTests();

    private sealed class Rig
    {
        public Rig(int width = 1280, int height = 720, int language = 0)
        {
            Host = new HeadlessHost(5);
            GameContent.Install(Host.Runtime);
            CardLayout.UseWindow(Host, width, height);
            // Scenes are known to the runtime only once GameContent.Install has run, so that call
            // must come before this load.
            Assert.True(Host.Runtime.Scenes.Load("Shop1"));
            Host.Step(3);
            Assert.True(AllLanguage.instanceAllLanguage!.SetChoose(language));
            Player = Host.Runtime.FindFirst<MainMoveScript>()!;
            // The panel and its card may be hidden while nobody stands at a good, so both lookups
            // include hidden objects.
            Panel = Host.Runtime.FindFirst<ShangDianUI>(includeHidden: true)!;
            Card = Panel.GetComponentInChildren<WeaponCard>(includeHidden: true)!;
            Good = FindGood(ShangPing.RandomWeaponGood);
        }

        public HeadlessHost Host { get; }

        public MainMoveScript Player { get; }

        public ShangDianUI Panel { get; }

        public WeaponCard Card { get; }

        public ShangPing Good { get; }

        public ShangPing FindGood(int id)
        {
            var goods = new List<ShangPing>();
            Host.Runtime.FindAll(goods);
            // Single throws unless exactly one good in the scene carries the id, so a missing or
            // doubled good stops the test at once.
            return goods.Single(g => g.idIndex == id);
        }

        /// <summary>
        /// Places the player 0.6 in front of the good along z, near enough for the offer, and runs
        /// two frames so panel and card can follow.
        /// </summary>
        public void StandBy(ShangPing good)
        {
            Player.Transform.Position = good.Transform.Position + new Vector3(0f, 0f, -0.6f);
            Host.Step(2);
        }

        /// <summary>Buys the random weapon and, once its item has landed, puts it out of the pickup prompt's reach.</summary>
        public BulletDaoju BuyAndSetTheItemAside()
        {
            // Gives the run enough coins that the price cannot stop the purchase.
            LifeRecord.instanceLifeRecord!.GoldCOINS = 1000;
            Panel.Tap();
            // The thrown item is still moving at first. Waiting 1.6 s before placing it keeps its
            // flight from carrying it off the spot chosen below.
            Host.StepSeconds(1.6f);
            var thrown = Panel.lastThrown!;
            thrown.Transform.Position = Player.Transform.Position + new Vector3(3f, 0f, 0f);
            Host.Step(2);
            return thrown;
        }
    }

    [Fact]
    public void Before_a_purchase_the_card_is_unknown_and_after_one_it_shows_the_weapon_thrown_out()
    {
        var r = new Rig();
        r.StandBy(r.Good);
        Assert.Same(r.Good, r.Panel.nowBD);
        var card = r.Card;
        Assert.True(card.SceneObject.ActiveInHierarchy);
        Assert.True(card.IsUnknown);
        Assert.Equal("Random weapon", card.NameText!.Text);
        Assert.Equal("?", card.ElementText!.Text);
        // The three placeholders are checked on all rows, since no level of a weapon not yet drawn
        // can have figures; for the same reason no dot may be on.
        Assert.All(card.Rows, row => Assert.Equal(["x?", "DMG ?", "?/S"], new[] { row.Bullets.Text, row.Damage.Text, row.Rate.Text }));
        Assert.All(card.Rows, row => Assert.DoesNotContain(row.Dots, d => d.SceneObject.ActiveSelf));
        Assert.Equal(WeaponCardTexts.UnknownNoteDefault, card.FooterText!.Text);
        Assert.True(card.FooterText.SceneObject.ActiveInHierarchy);
        // The level belongs to the player's MP and not to the weapon, so a row is lit even on the
        // unknown card.
        Assert.Equal(LifeRecord.instanceLifeRecord!.AttackLeveIndex, card.LitLevel);

        // The item comes out beside the player: its prompt's card shows what came, and this one steps aside.
        LifeRecord.instanceLifeRecord.GoldCOINS = 1000;
        // Only two frames pass here, unlike the 1.6 s further down, so the item is caught while it
        // is still beside the player.
        r.Panel.Tap();
        r.Host.Step(2);
        var thrown = r.Panel.lastThrown!;
        var prompt = PickUpUISC.Find(r.Host.Runtime, null)!;
        // The prompt must hold the very item the panel threw, not just one of the same weapon.
        Assert.Same(thrown, prompt.nowBD);
        Assert.Equal(thrown.idIndex, prompt.GetComponentInChildren<WeaponCard>()!.Weapon);
        Assert.False(card.SceneObject.ActiveInHierarchy);
        Assert.False(UiPlacement.Crowds(CardLayout.Rect(prompt.GetComponentInChildren<WeaponCard>()!), CardLayout.Rect(r.Panel), 0f));

        // Bounced out of the prompt's reach, the shop's card shows it, marked as bought.
        r.Host.StepSeconds(1.6f);
        // Three units away the pickup prompt lets go of the item. The player has not moved, so the
        // shop's offer still stands and its card can return.
        thrown.Transform.Position = r.Player.Transform.Position + new Vector3(3f, 0f, 0f);
        r.Host.Step(2);
        Assert.False(prompt.SceneObject.ActiveSelf);
        Assert.True(card.SceneObject.ActiveInHierarchy);
        Assert.False(card.IsUnknown);
        Assert.True(card.IsBought);
        Assert.Equal(thrown.idIndex, card.Weapon);
        Assert.Equal(WeaponCardTexts.BoughtDefault, card.FooterText.Text);
        // The drawn weapon is random, so the expected damage is looked up by the thrown item's own
        // index instead of being written down.
        var f = WeaponCardFigures.Of(LifeRecord.instanceLifeRecord.AttackEP[thrown.idIndex][2]);
        Assert.Equal($"DMG {f.Damage}", card.Rows[2].Damage.Text);
    }

    [Fact]
    public void A_skill_good_brings_no_card_and_a_purchase_seen_before_the_offer_does_not_count_as_this_ones()
    {
        var r = new Rig();
        // Good 1 is a skill: the panel does take the offer, so the hidden card is due to the kind
        // of good and not to a missing offer.
        r.StandBy(r.FindGood(1));
        Assert.NotNull(r.Panel.nowBD);
        Assert.False(r.Card.SceneObject.ActiveInHierarchy);

        r.StandBy(r.Good);
        r.BuyAndSetTheItemAside();
        Assert.True(r.Card.IsBought);

        // Walking off and back: a new offer, and the weapon bought earlier is no longer its news.
        r.Host.Runtime.Destroy(r.Panel.lastThrown!.SceneObject);
        r.Player.Transform.Position = r.Good.Transform.Position + new Vector3(0f, 0f, -6f);
        // These frames matter: the panel must see the player out of reach to end the old offer.
        // Jumping straight back would leave the bought card standing.
        r.Host.Step(2);
        Assert.False(r.Card.SceneObject.ActiveInHierarchy);
        r.StandBy(r.Good);
        Assert.True(r.Card.IsUnknown);
    }

    public static TheoryData<int, int, int> Views()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in CardLayout.Windows)
        {
            data.Add(w, h, 0);
            data.Add(w, h, 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Both_shop_cards_fit_above_the_panel_clear_of_the_hud_the_panel_and_the_player(int width, int height, int language)
    {
        var r = new Rig(width, height, language);
        r.StandBy(r.Good);
        var hud = RockManager.rockManager!.Transform;
        // Both states use one rig, so the order is fixed: the unknown card has to be measured
        // before the purchase replaces it.
        foreach (var bought in new[] { false, true })
        {
            if (bought)
            {
                r.BuyAndSetTheItemAside();
                Assert.True(r.Card.IsBought);
            }

            var view = $"{(bought ? "bought" : "unknown")} card at {width}x{height}, language {language}";
            CardLayout.AssertFits(r.Card, width, height, view);
            var rect = CardLayout.Rect(r.Card);
            // The shop panel joins the HUD pieces, as the card belongs to it but has to lie above
            // it without overlapping.
            var others = HudPieces.Select(n => (n, RectTransform.Of(hud.Find(n)!.SceneObject).ScreenRect)).Append(("ShopPanel", CardLayout.Rect(r.Panel)));
            foreach (var (name, other) in others)
            {
                Assert.False(UiPlacement.Crowds(rect, other, 0f), $"{view}: the card {rect} lies on {name} {other}");
            }

            foreach (var y in new[] { 0f, 0.8f, 1.6f })
            {
                var p = CardLayout.OnScreen(r.Host.Runtime, r.Player.Transform.Position + new Vector3(0f, y, 0f), width, height);
                Assert.False(CardLayout.Contains(rect, p), $"{view}: the card {rect} covers the player at {p}");
            }
        }
    }
}

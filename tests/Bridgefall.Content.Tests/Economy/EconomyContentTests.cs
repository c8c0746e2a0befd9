/*
 * Follows loot from the template catalogue to the player's record and the screen. Most tests build
 * a Rig, a large floor with the real level player on it, then spawn a chest, coin or weapon item
 * near the player and step the host until the result shows. Outcomes are read from the life
 * record, the runtime's counters and the interface objects. Distance to the player is what sets
 * things off, so the tests steer a scene by moving the player and by where they spawn items.
 */
using System.Numerics;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Economy;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Content.Tests.Economy;

/// <summary>
/// Joins the collection the other host tests use, so their classes take turns instead of running
/// side by side.
/// </summary>
[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class EconomyContentTests
{
    private sealed class Rig
    {
        public Rig()
        {
            // A fixed seed makes the chest's random counts and landing spots the same on each run.
            F = new ContentFixture(seed: 5);
            F.Host.Build(r =>
            {
                var floor = r.CreateObject("Floor");
                floor.Tag = "Map";
                floor.Layer = GameLayers.Map;
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
                LevelPlayer.Spawn(r, start: Vector3.Zero, runStartsHere: true, basevalue: 0.2f);
            });
            // A few steps let the spawned player and interface start up before a test uses them.
            F.Host.Step(3);
            Player = Runtime.FindFirst<MainMoveScript>()!.Transform;
        }

        public ContentFixture F { get; }

        public Transform Player { get; }

        public GameRuntime Runtime => F.Host.Runtime;

        /// <summary>
        /// A counter that was never written reads as 0, so a test can compare it without checking
        /// that it exists.
        /// </summary>
        public double Stat(string name) => Runtime.Stats.TryGetValue(name, out var v) ? v : 0;
    }

    [Fact]
    public void The_catalogue_holds_the_chest_the_three_pickups_and_six_weapon_items_by_kind()
    {
        var f = new ContentFixture();
        var catalog = TemplateCatalog.For(f.Host.Runtime);
        Assert.True(catalog.TryGet(RoomTemplates.ChestName, out var chest));
        Assert.True(catalog.TryGet(ContentTemplates.Chest, 0, out var chestById));
        Assert.Same(chest, chestById);
        // Sorted before comparing, so the order in which the catalogue lists its kinds does not
        // matter.
        Assert.Equal([0, 1, 2], catalog.KindIds(ContentTemplates.Pickup).Order());
        Assert.Equal([0, 1, 2, 3, 4, 5], catalog.KindIds(ContentTemplates.Weapon).Order());
        for (var kind = 0; kind < 3; kind++)
        {
            catalog.TryGet(ContentTemplates.Pickup, kind, out var t);
            // Catalogue kind and enum value have to agree by number: pickup kind 2 must spawn the
            // type with value 2.
            Assert.Equal((DaoJuType)kind, f.Host.Runtime.Spawn(t).GetComponent<JInbiSC>()!.daojuType);
        }

        var box = f.Host.Runtime.Spawn(chest).GetComponent<BoxSC>()!;
        Assert.Equal(5, box.AttackList.Count);
        // Strict on both ranges, so that each leaves a choice between at least two values.
        Assert.True(box.minMP < box.maxMP && box.minJB < box.maxJB);
    }

    [Fact]
    public void A_won_room_chest_opens_fades_and_its_orbs_bounce_out_land_and_fly_to_the_player()
    {
        var r = new Rig();
        r.Runtime.FindFirst<LifeRecord>()!.nowMP = 0;
        var chest = r.Runtime.Spawn(ChestTemplate.Template, new Vector3(6f, 0f, 0f), Quaternion.Identity);
        var box = chest.GetComponent<BoxSC>()!;
        var machine = chest.GetComponent<StateMachine>()!;
        r.F.Host.Step();
        // The player is still 6 units away, so the chest stays shut, yet it has already drawn its
        // MP count.
        Assert.Equal(ChestStateGraph.Closed, machine.Pose.State);
        Assert.InRange(box.MPCount, 2, 4);

        // One unit from the chest, which is close enough to open it.
        r.Player.Position = new Vector3(5f, 0f, 0f);
        r.F.Host.Step(2);
        Assert.True(box.isOPen);
        Assert.Equal(ChestStateGraph.Opening, machine.Pose.State);
        var orbs = new List<JInbiSC>();
        r.Runtime.FindAll(orbs);
        // At least, not exactly: coins are the same component type and are in this list as well.
        Assert.True(orbs.Count >= box.MPCount);

        // Walk away while they hop; every one lands back on the floor.
        r.Player.Position = new Vector3(-20f, 0f, 0f);
        // Long enough for the hops to end and the chest to begin fading; the second more below
        // finishes the fade and destroys it.
        r.F.Host.StepSeconds(1.15f);
        Assert.Equal(ChestStateGraph.Fading, machine.Pose.State);
        // Pickups that are already destroyed are skipped, as they have no landing height to check.
        Assert.All(orbs.Where(o => !o.SceneObject.IsDestroyed), o => Assert.Equal(0f, o.Transform.Position.Y, 3));
        r.F.Host.StepSeconds(1f);
        Assert.True(chest.IsDestroyed);

        // Where the chest stood, every landing spot is within the pull distance, whatever the seed's draws.
        r.Player.Position = new Vector3(6f, 0f, 0f);
        // Stops as soon as the last pickup is gone and fails after 300 steps if one is left.
        Assert.True(r.F.Host.StepUntil(() => orbs.All(o => o.SceneObject.IsDestroyed), 300));
        // Coins are left out of the expected number because this counter goes up for orbs alone.
        Assert.Equal(orbs.Count(o => o.daojuType != DaoJuType.JinBi), r.Stat("orbsCollected"));
        Assert.Equal(1, r.Stat("chestsOpened"));
        Assert.Equal(0, r.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_thrown_weapon_item_brings_the_prompt_which_names_it_and_a_click_on_the_panel_takes_it()
    {
        var r = new Rig();
        r.Runtime.Spawn(WeaponItemTemplates.All[3], new Vector3(1f, 0f, 0f), Quaternion.Identity);
        r.F.Host.Step(3);
        // Hidden objects are searched too, so a prompt that failed to appear is reported by the
        // next check instead of as a null.
        var prompt = r.Runtime.FindFirst<PickUpUISC>(includeHidden: true)!;
        Assert.True(prompt.SceneObject.ActiveSelf);
        Assert.Equal("Ember", prompt.BulletNameText!.Text);
        Assert.Equal(WeaponItemTemplates.ColorOf(3), prompt.BulletNameText.Color);

        prompt.GetComponent<UIButton>()!.Click();
        r.F.Host.Step();
        // The weapon index on the record takes the item's kind: item 3, shown as Ember, gives
        // index 3.
        Assert.Equal(3, r.Runtime.FindFirst<LifeRecord>()!.AttackIndex);
        Assert.False(prompt.SceneObject.ActiveSelf);
        Assert.Equal(1, r.Stat("weaponsTaken"));

        // One prompt serves every item.
        r.Runtime.Spawn(WeaponItemTemplates.All[1], new Vector3(-1f, 0f, 0f), Quaternion.Identity);
        r.F.Host.Step(2);
        var prompts = new List<PickUpUISC>();
        // Includes hidden objects, so a second prompt that was created but switched off would be
        // caught as well.
        r.Runtime.FindAll(prompts, includeHidden: true);
        Assert.Single(prompts);
    }

    [Fact]
    public void A_collected_coin_pops_its_number_which_rises_and_goes()
    {
        var r = new Rig();
        var record = r.Runtime.FindFirst<LifeRecord>()!;
        var gold = record.GoldCOINS;
        var coin = r.Runtime.Spawn(PickupTemplates.Coin, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        Assert.True(r.F.Host.StepUntil(() => coin.IsDestroyed, 200));
        // The record rises by 10 although the label reads +1: ten stored units are shown as one
        // coin.
        Assert.Equal(gold + 10, record.GoldCOINS);
        var pop = r.Runtime.FindFirst<PickupPopNumber>();
        Assert.NotNull(pop);
        Assert.Equal("+1", pop.Label!.Text);
        // The height is read before stepping on, to have something to compare the rise with.
        var y = pop.Transform.Position.Y;
        r.F.Host.StepSeconds(0.3f);
        Assert.True(pop.Transform.Position.Y > y);
        // 0.9 s after it was found, the number must have removed itself.
        r.F.Host.StepSeconds(0.6f);
        Assert.True(pop.SceneObject.IsDestroyed);
    }

    [Fact]
    public void In_Chinese_the_prompt_shows_the_caption_and_the_weapon_name_from_the_text_table()
    {
        var r = new Rig();
        var table = Bridgefall.Game.UI.AllLanguage.instanceAllLanguage!;
        // The language is switched before the item is spawned, so the prompt is filled from the
        // new table. The long message shows the table's state if index 1 is refused.
        Assert.True(table.SetChoose(1), $"live {table.IsLiveIn(r.Runtime)} count {table.LanguageCount} dict {table.LanguageDic.Count} 41={table.GetTextStringByID(41)}");
        r.Runtime.Spawn(WeaponItemTemplates.All[1], new Vector3(1f, 0f, 0f), Quaternion.Identity);
        r.F.Host.Step(3);
        var prompt = r.Runtime.FindFirst<PickUpUISC>()!;
        Assert.Equal("散弹枪", prompt.BulletNameText!.Text);
        // The key's letter is kept in the Chinese caption, next to the translated word for picking
        // up.
        Assert.Contains("E", prompt.PromptText!.Text, StringComparison.Ordinal);
        Assert.Contains("拾取", prompt.PromptText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_prompt_names_the_rebound_take_key()
    {
        var r = new Rig();
        // Bound before the prompt appears; the caption must be put together from the current
        // binding, not from a fixed letter E.
        Bridgefall.Game.UI.ControlBindings.For(r.Runtime).BindKey(Bridgefall.Game.UI.ControlAction.Take, Bridgefall.Platform.Input.Key.G);
        r.Runtime.Spawn(WeaponItemTemplates.All[1], new Vector3(1f, 0f, 0f), Quaternion.Identity);
        r.F.Host.Step(3);
        var prompt = r.Runtime.FindFirst<PickUpUISC>()!;
        Assert.Equal("Tap, click or G to take", prompt.PromptText!.Text);
    }
}

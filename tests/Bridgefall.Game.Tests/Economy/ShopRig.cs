/*
 * Builds the small shop world that the economy tests share. The constructor sets up a player
 * fixture and a hidden panel, Good places wares tied to that panel, and MakeKeeper assembles a
 * full shopkeeper with its enemy core, state machine and visible parts. Everything lives in the
 * fixture's runtime, so a test changes positions or hits the keeper and then steps F.Host to let
 * the components react. Gold is held in tenths of a coin, while good prices are whole coins.
 */
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.Tests.Economy;

/// <summary>A shop in small: the player with a full purse, the shop panel (hidden), goods placed by the test and a keeper on request.</summary>
internal sealed class ShopRig
{
    /// <summary>
    /// Names both the chooser's attack and the bool in the keeper's graph; the two must agree for
    /// an ordered attack to show up in the machine.
    /// </summary>
    public const string AttackParameter = "AttackA";

    public ShopRig(int goldTenths = 1000)
    {
        // Must come first, because Runtime and Gold both read through F.
        F = new PlayerFixture();
        F.Record.GoldCOINS = goldTenths;
        var panel = Runtime.CreateObject("ShopPanel");
        Panel = panel.AddComponent<ShangDianUI>();
        Panel.offDis = 3f;
        Panel.minMoveSpeed = 1f;
        Panel.maxMoveSpeed = 2f;
        Panel.PromptText = Runtime.CreateObject("Price", panel.Transform).AddComponent<UIText>();
        Panel.BulletNameText = Runtime.CreateObject("Name", panel.Transform).AddComponent<UIText>();
        // Hidden only after its labels are attached; a good coming into reach is what shows it.
        panel.SetActive(false);
    }

    public PlayerFixture F { get; }

    public GameRuntime Runtime => F.Runtime;

    public ShangDianUI Panel { get; }

    public int Gold => F.Record.GoldCOINS;

    /// <summary>A weapon item template that only flies and can be offered.</summary>
    public static readonly Template WeaponItem = new("TestWeapon", root =>
    {
        var flight = root.AddComponent<DiaoLuoWU>();
        flight.height = 0.01f;
        flight.jumpDuration = 0.1f;
        flight.count = 0;
        var item = root.AddComponent<BulletDaoju>();
        item.idIndex = 1;
        // Outlasts the time that tests simulate, so an item does not expire unless a test shortens
        // this.
        item.lisfeTime = 60f;
        // So small that a spawned weapon is not offered from a distance and leaves the shop panel
        // undisturbed; a test that wants the offer widens it.
        item.RetrieveDis = 0.1f;
    });

    /// <summary>
    /// The price is in whole coins. The name doubles as the label text, and a textId lets a
    /// language table replace it.
    /// </summary>
    public ShangPing Good(string name, int idIndex, int price, Vector3 at, int textId = 0)
    {
        var good = Runtime.CreateObject(name).AddComponent<ShangPing>();
        good.Transform.Position = at;
        good.idIndex = idIndex;
        good.Price = price;
        good.addHpV = 10;
        good.tex = name;
        good.TextID = textId;
        good.texColor = new Vector4(0.2f, 0.9f, 0.4f, 1f);
        good.RetrieveDis = 2f;
        // Ties the good to this rig's panel, the one it is offered on.
        good.sdu = Panel;
        return good;
    }

    /// <summary>
    /// Counts the weapon items in the whole runtime, so an item the test spawned itself is included
    /// as well as those bought.
    /// </summary>
    public int WeaponItems()
    {
        var found = new List<BulletDaoju>();
        Runtime.FindAll(found);
        return found.Count;
    }

    /// <summary>
    /// A keeper of <paramref name="maxHp"/> health and <paramref name="patience"/> hits, complaining from "calm …" above
    /// half its patience and "cross …" below, with two objects to hide (the second already hidden) and one good.
    /// </summary>
    public Keeper MakeKeeper(int maxHp = 60, int patience = 50)
    {
        var obj = Runtime.CreateObject("Keeper");
        obj.Transform.Position = new Vector3(0f, 0f, 6f);
        // Deliberately not the identity, so a test can turn the keeper away and see defeat bring
        // this rotation back.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var core = obj.AddComponent<EnemyAIProperty>();
        core.minAttackTime = 0.5f;
        core.TargetObj = F.Move.SceneObject;
        var chooser = obj.AddComponent<SkillBullet>();
        chooser.stateNames = [AttackParameter];
        chooser.ProbabilityOf = [1f];
        var emitter = Runtime.CreateObject("Muzzle", obj.Transform).AddComponent<Bridgefall.Platform.Projectiles.BulletEmitter>();
        chooser.BES = [emitter];
        var keeper = obj.AddComponent<ShangDianBoss>();
        // Lets a skill hit that arrives at the enemy core be passed on to the keeper.
        core.sdB = keeper;
        keeper.MaxHp = maxHp;
        keeper.MaxhitCount = patience;
        // Share of patience left below which complaints come from lajihua2: with 10 hits of
        // patience, 4 left gives 0.4 and a cross line.
        keeper.lajihua1b = 0.5f;
        keeper.lajihua1 = ["calm 1", "calm 2", "calm 3"];
        keeper.lajihua2 = ["cross 1", "cross 2", "cross 3", "cross 4"];
        keeper.zcol = new Vector4(0.1f, 0.1f, 0.1f, 1f);
        keeper.acol = new Vector4(1f, 0.2f, 0.2f, 1f);
        keeper.ssb = chooser;
        var bubble = Runtime.CreateObject("Bubble", obj.Transform).AddComponent<WorldText>();
        keeper.textObj = bubble;
        var bar = Runtime.CreateObject("Bar", obj.Transform).AddComponent<BloodStrip>();
        bar.HPImage = Runtime.CreateObject("Fill", bar.Transform).AddComponent<UIImage>();
        keeper.lifeBair = bar;
        // A real part with a material is needed, since tests read the keeper's mood from the
        // outline colour.
        var body = Runtime.CreateObject("Body", obj.Transform).AddComponent<Bridgefall.Platform.Rendering.ModelRenderer>();
        body.AddPart("Body", Bridgefall.Platform.Rendering.Shapes.Box(Vector3.One, Vector4.One), new Bridgefall.Platform.Rendering.Material(name: "KeeperBody"), Bridgefall.Platform.Rendering.PartPose.At(Vector3.Zero));
        keeper.allMeshR = [body];
        var shownMan = Runtime.CreateObject("Stall");
        var hiddenMan = Runtime.CreateObject("Lantern");
        hiddenMan.SetActive(false);
        keeper.nestMen = [shownMan, hiddenMan];
        // Ten units out, beyond the reach of 2 at the player's start, so it stays off the panel
        // until a test moves the player to it.
        var good = Good("Blades", 1, 40, new Vector3(10f, 0f, 0f));
        keeper.allshangpin = [good];
        var machine = obj.AddComponent<StateMachine>();
        // The attack bool drives no transition here, so once set it stays set until a test lowers
        // it. Beaten has no way out, which keeps the defeated state stable to check.
        machine.Graph = new StateGraphBuilder("TestKeeper")
            .Bool(ShangDianBoss.IsLossParameter).Bool(AttackParameter)
            .State("Idle", 1f, loop: true).Hook(() => new shangdianlaobanIdleFsm())
            .State("Beaten", 1f, loop: true)
            .Entry("Idle")
            .FromAnyState("Beaten").IfTrue(ShangDianBoss.IsLossParameter)
            .Build();
        // Lets the new components start up before the test hits the keeper or reads from it.
        F.Host.Step(2);
        return new Keeper(keeper, core, chooser, machine, bar, body, shownMan, hiddenMan, good);
    }

    /// <summary>
    /// Lands the hits back to back without stepping the host, so no game time passes between them;
    /// zero does nothing.
    /// </summary>
    public void Hit(ShangDianBoss keeper, int times)
    {
        for (var i = 0; i < times; i++)
        {
            keeper.HitByPlayer(default, Vector3.Zero);
        }
    }

    internal sealed record Keeper(
        ShangDianBoss Boss,
        EnemyAIProperty Core,
        SkillBullet Chooser,
        StateMachine Machine,
        BloodStrip Bar,
        Bridgefall.Platform.Rendering.ModelRenderer Body,
        SceneObject ShownMan,
        SceneObject HiddenMan,
        ShangPing Good);
}

using System.Numerics;
using Bridgefall.Content.Data;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Services;

namespace Bridgefall.Content.Shop;

/// <summary>
/// Builds shop <c>n</c> (1–4), the camp between level n and level n + 1: the island in level n's palette over its
/// water or lava, the keeper at its stall, the six goods on pedestals, the shop panel, the player continuing the run,
/// and the portal, shown from the start, that loads "Level n+1" — or, while the build has no such level, ends the run
/// with the settlement, whose buttons lead home.
/// </summary>
public static class ShopSceneBuilder
{
    public const string HomeScene = "MainRoom";

    public static string SceneName(int shop) => "Shop" + shop;

    public static string NextLevel(int shop) => "Level" + (shop + 1);

    private static readonly Vector4[] Skies =
    [
        new(0.55f, 0.78f, 0.95f, 1f),
        new(0.96f, 0.86f, 0.66f, 1f),
        new(0.74f, 0.8f, 0.92f, 1f),
        new(0.24f, 0.12f, 0.12f, 1f),
    ];

    public static IEnumerable<float> Build(GameRuntime runtime, int shop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (shop < 1 || shop > ShopLayout.PaletteOfShop.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(shop), shop, "Shops run from 1 to 4.");
        }

        var name = SceneName(shop);
        var palette = GameLooks.For(runtime).Palette(ShopLayout.PaletteOfShop[shop - 1], name);
        var lava = shop == 4;
        PhysicsWorld.For(runtime).SetLayerCollision(GameLayers.Player, GameLayers.Map, false);
        var render = RenderSettings.For(runtime);
        render.BackgroundColor = Skies[shop - 1];
        runtime.Time.TargetFrameRate = 30;
        NavigationWorld.For(runtime).AgentRadius = 0.7f;
        yield return 0.2f;

        ShopPlane.Build(runtime, palette, lava);
        ShopIsland.Build(runtime, palette);
        var stall = ShopDressing.Build(runtime, palette);
        yield return 0.4f;

        var panel = ShopPanelTemplate.Build(runtime);
        var prices = GameData.For(runtime).Prices(name);
        var goods = new List<ShangPing?>(ShopGoods.Count);
        for (var i = 0; i < ShopGoods.Count; i++)
        {
            goods.Add(ShopGoods.Build(runtime, i, prices?.PriceOf(ShopGoods.PriceIds[i]) ?? 0, panel, palette));
        }

        var keeperObj = runtime.Spawn(KeeperTemplate.Template, ShopLayout.Keeper, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var keeper = keeperObj.GetComponent<ShangDianBoss>()!;
        keeper.allshangpin = goods;
        keeper.nestMen = stall;
        yield return 0.6f;

        var next = NextLevel(shop);
        var leads = runtime.Scenes.Contains(next);
        var portal = PortalTemplate.Build(runtime, next);
        portal.Transform.Position = ShopLayout.Portal;
        // A shop continues the run it is reached in; opened on its own (no run live) it starts one, so it can be played.
        var runLive = LifeRecord.InstanceLifeRecord is { } record && record.IsLiveIn(runtime);
        var parts = LevelPlayer.Spawn(runtime, ShopLayout.PlayerStart, runStartsHere: !runLive, basevalue: shop / 5f, waterHeight: lava ? null : ShopPlane.Height);
        parts.Player.NowMapPos = ShopLayout.PlayerStart;
        parts.Player.nowMaxLength = 0;
        keeperObj.GetComponent<Bridgefall.Game.Enemies.EnemyAIProperty>()!.TargetObj = parts.Player.SceneObject;
        panel.skillm = parts.Skills;
        panel.ms = parts.Player;
        foreach (var good in goods)
        {
            good!.plSm = parts.Skills;
        }

        RunFlow.WireSettlement(runtime, parts.Settlement);

        var exit = portal.AddComponent<ShopExit>();
        exit.Portal = portal.GetComponent<ToNextRoom2>();
        exit.Leads = leads;
        exit.SettlementPanel = parts.Settlement.Panel;
        exit.Settlement = parts.Settlement.Settlement;
        exit.Hint = parts.Settlement.Hint;
        if (!leads && exit.Portal is not null)
        {
            // Its load would name a scene the build lacks; the exit ends the run instead.
            exit.Portal.Enabled = false;
        }

        LoadingScreenTemplate.Build(runtime, next);
        portal.SetActive(true);
        yield return 1f;
    }
}

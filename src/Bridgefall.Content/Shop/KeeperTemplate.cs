using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The shopkeeper: its voxel figure, the enemy core (pointing at the keeper's own record, so skills reach its patience),
/// the attack chooser with one emitter per attack, its state machine, a bullet receiver bound to the keeper's hit,
/// a collider on the enemy layer for skills, its speech bubble, its health bar (shown while hostile) and its sounds.
/// Patience 50 hits, health 60 once hostile; the outline is gold while calm, danger red while hostile.
/// </summary>
public static class KeeperTemplate
{
    public const int Patience = 50;
    public const int MaxHealth = 60;

    public static readonly Vector4 CalmOutline = Hex.Color("#f4d35e");
    public static readonly Vector4 HostileOutline = Hex.Color("#ff3d3d");

    public static readonly Template Template = new("Shopkeeper", Build);

    private static readonly Lazy<StateGraph> Graph = new(KeeperStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        var renderer = EnemyRecipe.Model(root, "Shopkeeper", KeeperModel.AddParts, KeeperPoses.Pose, 0.8f);
        var flash = root.AddComponent<HitFlash>();
        EnemyEffects.Marker(runtime, root.Transform, GameLooks.For(runtime).Glow(SharedColors.Danger)).SceneObject.AddComponent<KeeperTelegraph>();

        var core = BossRecipe.Core(root, renderer, kindId: null, MaxHealth, attack: (1.3f, 0.8f), range: 12f);
        var chooser = BossRecipe.Chooser(
            root,
            [
                new("CoinMuzzle", new Vector3(0.5f, 1.3f, 0.6f), KeeperPatterns.CoinFan()),
                new("TagMuzzle", new Vector3(0f, 1f, 0f), KeeperPatterns.TagRing()),
                new("BeadMuzzle", new Vector3(0f, 1f, 0f), KeeperPatterns.BeadSpiral()),
            ],
            KeeperStateGraph.ChooserNames,
            KeeperStateGraph.Weights);

        var keeper = root.AddComponent<ShangDianBoss>();
        core.sdB = keeper;
        keeper.MaxhitCount = Patience;
        keeper.MaxHp = MaxHealth;
        keeper.lajihua1b = 0.5f;
        keeper.lajihua1 = ["喂，小心货架！", "别碰商品！", "哎哟！买点东西吧。"];
        keeper.lajihua2 = ["我警告你！", "再打一下你会后悔的！", "我的耐心快没了！", "忍无可忍了！"];
        keeper.allMeshR = [renderer];
        keeper.ssb = chooser;
        keeper.zcol = CalmOutline;
        keeper.acol = HostileOutline;
        keeper.hitFlash = flash;
        keeper.lifeBair = KeeperHealthBar.Build(root, KeeperModel.Height + 0.3f);
        keeper.complainAudio = ShopSounds.Speaker(runtime, root.Transform, "ComplainSound", ShopSounds.Complaint);
        keeper.hostileAudio = ShopSounds.Speaker(runtime, root.Transform, "HostileSound", ShopSounds.HostileTurn);

        var bubbleObj = runtime.CreateObject("Bubble", root.Transform);
        var bubble = bubbleObj.AddComponent<WorldText>();
        bubble.Anchor = root.Transform;
        bubble.Offset = new Vector3(0f, KeeperModel.Height + 0.75f, 0f);
        bubble.FontSize = 18f;
        bubble.Color = SharedColors.UiText;
        bubble.OutlineColor = SharedColors.Outline;
        bubble.OutlineWidth = 2f;
        keeper.textObj = bubble;

        EnemyRecipe.Body(root, keeper.HitByPlayer, 0.8f, 0.8f, new Vector3(0f, 1f, 0f));

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }
}

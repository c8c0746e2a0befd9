using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// The sentinel elite (enemy kind 7) for the deeper rows of the levels to come: the single-emitter boss hooks on a
/// stone turret with a glowing rim, <see cref="MaxHealth"/> health, one bolt emitter and a skill burst that comes
/// every <see cref="SkillSeconds"/> seconds and after every third attack, a health bar over its head.
/// </summary>
public static class SentinelTemplate
{
    public const int KindId = 7;

    public const int MaxHealth = 40;

    public const float SkillSeconds = 9f;

    public const int AttacksPerSkill = 3;

    public static readonly Template Template = new("Sentinel", Build);

    private static readonly Lazy<StateGraph> Graph = new(SentinelStateGraph.Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;

        var model = runtime.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<ModelRenderer>();
        var material = GameLooks.Own(GameLooks.For(runtime).Outlined, "Sentinel");
        material.SetColor(MaterialProperties.OutlineColor, SentinelModel.Rim);
        material.SetColor(MaterialProperties.EmissionColor, (SentinelModel.Rim * 0.15f) with { W = 1f });
        SentinelModel.AddParts(renderer, material);
        root.AddComponent<ShadowBlob>().Radius = 0.7f;

        var muzzle = runtime.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.6f);
        muzzle.AddComponent<BulletEmitter>().Profile = SentinelPatterns.Bolt();
        var skill = runtime.CreateObject(SentinelSkillBurst.EmitterName, root.Transform);
        skill.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        skill.AddComponent<BulletEmitter>().Profile = SentinelPatterns.Burst();

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 2f;
        agent.AngularSpeed = 300f;
        agent.StoppingDistance = 0.4f;
        agent.Radius = 0.55f;

        var core = root.AddComponent<EnemyAIProperty>();
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        core.EID = KindId;
        core.MaxHP = MaxHealth;
        core.nowHP = MaxHealth;
        core.minAttackTime = 1.6f;
        core.AttackTimeOffset = 1f;
        core.FindEnemyTime = 3f;
        core.minAttackDis = 7.5f;
        core.skillTimeInterval = SkillSeconds;
        core.attackCount = AttacksPerSkill;
        core.minPutOnTheR = 2.5f;
        core.rayH = 5f;
        core.selfMesh = renderer;
        core.CDetection = true;
        core.cdR = 0.8f;
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.9f);

        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.65f;
        body.Center = new Vector3(0f, 0.7f, 0f);
        body.IsTrigger = true;

        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = 0.65f;
        receiver.Center = new Vector3(0f, 0.6f, 0f);
        receiver.CollisionMask = BulletTags.Player;
        receiver.Bind(core.BossHitToPlayerAttack);

        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }
}

using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Dungeon;
using Bridgefall.Platform.Animation;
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
        var renderer = EnemyRecipe.Model(root, "Sentinel", RimmedParts, poses: null, 0.7f);
        BossRecipe.Emitter(root, "Muzzle", new Vector3(0f, 0.6f, 0.6f), SentinelPatterns.Bolt());
        BossRecipe.Emitter(root, SentinelSkillBurst.EmitterName, new Vector3(0f, 0.6f, 0f), SentinelPatterns.Burst());
        EnemyRecipe.Agent(root, speed: 2f, acceleration: 8f, angularSpeed: 300f, stoppingDistance: 0.4f, radius: 0.55f);

        var core = BossRecipe.Core(root, renderer, KindId, MaxHealth, attack: (1.6f, 1f), find: 3f, range: 7.5f, putOn: 2.5f, rayHeight: 5f, contact: 0.8f);
        root.AddComponent<HitSound>().Clip = EffectSounds.EnemyHit;
        core.skillTimeInterval = SkillSeconds;
        core.attackCount = AttacksPerSkill;
        core.lifeBair = EnemyHealthBarTemplate.Build(root, 1.9f);

        EnemyRecipe.Body(root, core.BossHitToPlayerAttack, 0.65f, new Vector3(0f, 0.7f, 0f), 0.65f, new Vector3(0f, 0.6f, 0f));
        root.AddComponent<StateMachine>().Graph = Graph.Value;
    }

    // The stone glows faintly at its rim, in the rim's colour.
    private static void RimmedParts(ModelRenderer renderer, Material material)
    {
        material.SetColor(MaterialProperties.OutlineColor, SentinelModel.Rim);
        material.SetColor(MaterialProperties.EmissionColor, (SentinelModel.Rim * 0.15f) with { W = 1f });
        SentinelModel.AddParts(renderer, material);
    }
}

using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Content.StateGraphs;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The player: a voxel gunner with the gun <c>Weapon1</c> in its hand, an outline and a shadow blob; its state
/// machine, controller, skill manager, knockback receiver, bullet receiver and the gun's emitter at the muzzle;
/// the shield bubble and the heal effect as children. Scenes wire the HUD, the respawn effect and the panels.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>The camera rests at the player's position minus this: above and behind, tilted 55 degrees down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, -15f, 10.5f);

    public static readonly Vector3 CameraAngle = new(55f, 0f, 0f);

    public static readonly Template Template = new("Player", Build);

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        root.Tag = "Player";
        root.Layer = GameLayers.Player;

        root.AddComponent<PlayerState>();
        root.AddComponent<StateMachine>().Graph = PlayerStateGraph.Build();
        root.AddComponent<PlayerContoller>();

        var muzzle = runtime.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.34f, 0.78f, 0.75f);
        var emitter = muzzle.AddComponent<BulletEmitter>();
        root.AddComponent<GunShotSound>().Emitter = emitter;
        root.AddComponent<HitSound>().Clip = EffectSounds.PlayerHurt;

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.5f;
        body.Center = new Vector3(0f, 0.78f, 0f);
        var physicsBody = root.AddComponent<PhysicsBody>();
        physicsBody.UseGravity = false;
        physicsBody.IsKinematic = false;

        var receiver = root.AddComponent<BulletReceiver>();
        receiver.Radius = 0.42f;
        receiver.Center = new Vector3(0f, 0.8f, 0f);
        receiver.CollisionMask = BulletTags.Enemy;

        var knockback = root.AddComponent<DeBuffEffectMainFunc>();
        knockback.ISToFendOff = true;
        knockback.ToFendOffResistance = 1f;

        var skills = root.AddComponent<SkillManager>();
        skills.PlayerBE = emitter;
        skills.leveOne = 0.35f;
        skills.leveTwo = 0.7f;
        skills.MPConsume = [30, 40, 50, 60];
        skills.Skill2Obj = PlayerSkillTemplates.Blades;
        skills.Skill3Obj = PlayerSkillTemplates.Nova;
        skills.Skill4Obj = PlayerSkillTemplates.Lance;

        var move = root.AddComponent<MainMoveScript>();
        move.SelfBulletEmitter = emitter;
        move.speed = 5.5f;
        move.rayOffset = new Vector3(0f, 0.5f, 0f);
        move.Raydis = 0.9f;
        move.RayR = 0.22f;
        move.mapLay = PhysicsLayers.MaskOf(GameLayers.Map);
        move.CameraOffset = CameraOffset;
        move.CameraAngle = CameraAngle;
        move.TransitionCoefficient = 0.25f;
        move.backSpeedCoefficientOf = 0.7f;
        move.hitToFendOffTime = 0.18f;
        move.hitToFendOffspeed = 9f;
        receiver.Bind(move.PlayerHitBE);

        var model = runtime.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<ModelRenderer>();
        // Its own look: the hit flash whitens the body's materials, and a shared one would whiten the whole world.
        var look = GameLooks.Own(GameLooks.For(runtime).Outlined, "Player");
        PlayerModel.AddParts(renderer, look);
        model.AddComponent<PlayerPoseDriver>();
        var shadow = root.AddComponent<ShadowBlob>();
        shadow.Radius = 0.5f;
        move.hitFlash = root.AddComponent<HitFlash>();
        move.hitStop = root.AddComponent<HitStop>();

        var weapon = runtime.CreateObject("Weapon1", root.Transform);
        weapon.Transform.LocalPosition = new Vector3(0.34f, 0.72f, 0.32f);
        var gun = weapon.AddComponent<MeshRenderer>();
        gun.Mesh = PlayerModel.Gun();
        gun.Material = look;
        move.Weapon1 = weapon;

        var fuDun = ShieldBubbleTemplate.Build(runtime, root.Transform);
        move.fuDun = fuDun;
        skills.selfFD = fuDun;

        var heal = runtime.CreateObject("HealEffect", root.Transform);
        move.hpPartsys = PlayerEffects.Heal(heal);
        heal.AddComponent<LifeHuifuPartPOs>();
    }
}

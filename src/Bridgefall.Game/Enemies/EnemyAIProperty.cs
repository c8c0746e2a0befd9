using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Encounters;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The enemy core on every enemy and boss: health, the attack cooldown its state hooks consult, the target, the link
/// to the room that placed it, contact damage, and the single place where it is damaged and dies.
/// </summary>
public sealed class EnemyAIProperty : Component, IAwake, IOnEnable, IFixedUpdate, ISkillDamageTarget
{
    public int EID;
    public ParticleEffect? StartPsys;
    public bool IsBoss2;
    public bool IsBoss1;
    public bool IsBoss3;
    public bool IsBoss4;
    public bool IsBoss5;
    public float minAttackTime;
    public float AttackTimeOffset;
    public float FindEnemyTime;
    public float minAttackDis;
    public float WanderTime;
    public float WanderTimeOffset;
    public int MaxHP;
    public int nowHP;
    public float minPutOnTheR;
    public float rayH;
    public ParticleEffect? dieParsys;
    public ModelRenderer? selfMesh;
    public string maCname = "_BaseColor";
    public BloodStrip? lifeBair;
    public bool CDetection;
    public float cdR;
    public float lastAttackTime;
    public SceneObject? TargetObj;
    public float nextAttackTime;
    public int OnSceneId;
    public Levelmanager? levelmanager;
    public float skillTimeInterval;
    public float lastSkillTime;
    public int attackCount;
    public int minAttackCount;
    public int SubAttackCount;
    public SceneObject? panenl2;
    public int nowAttackCount = 1;
    public bool IsAcitve;
    public SkillBullet? selfSB;
    public SkillManager? playerSM;
    public SceneObject? thisMap;

    public void Awake()
    {
    }

    public void OnEnable()
    {
    }

    public void FixedUpdate()
    {
    }

    public void SetNextAttackTime()
    {
    }

    public float GetNextAttackTime() => nextAttackTime;

    public bool GetActive() => IsAcitve;

    public void BossHitToPlayerAttack(Bullet bullet, Vector3 hitPoint)
    {
    }

    public void BossHitToPlayerSkill(int damge)
    {
    }

    public void HitDesToAnim(Bullet bullet, Vector3 hitPoint)
    {
    }

    public void HitDes(Bullet bullet, Vector3 hitPoint)
    {
    }

    public void AnimToHit()
    {
    }

    public bool ForAttack()
    {
        return false;
    }

    public void CollisionDetection()
    {
    }
}

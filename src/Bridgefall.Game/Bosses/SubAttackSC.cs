using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>The second half of a turret pair: its own state machine and emitter; its hits go to the main half.</summary>
public sealed class SubAttackSC : Component, IAwake
{
    public StateMachine? subAm;
    public BulletEmitter? SunBE;
    public EnemyAIProperty? parenEAIP;
    public Boss2Attack42? parenB2A;

    public void Awake()
    {
        subAm ??= GetComponentInChildren<StateMachine>(includeHidden: true);
        SunBE ??= GetComponentInChildren<BulletEmitter>(includeHidden: true);
    }

    /// <summary>A player bullet on this half counts against the pair.</summary>
    public void HitTOPlayerBE(Bullet bullet, Vector3 hitPoint) => parenB2A?.SubObjHit(bullet, hitPoint);

    public void DesthisObj() => Destroy(SceneObject);
}

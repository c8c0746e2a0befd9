using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The main half of a turret pair the summoner throws out: it and its second half (<see cref="SubAttackSC"/>) float
/// on opposite sides of the player at <see cref="dis"/>, fire together, and share one health that every player
/// bullet on either half lowers by exactly 1. The pair's state machine sits on a child of this object.
/// </summary>
public sealed class Boss2Attack42 : Component, IAwake, IStart
{
    public EnemyAIProperty? EAIP;
    public BulletEmitter? BE;
    public Template? AnotherPair;
    public Vector3 posOffset;
    public float dis;
    public SceneObject? selfTwoObj;
    public bool isLife;
    public float startangle;
    public int id;
    public BossMoveSC? BMSC;
    public SubAttackSC? subASC;

    private StateMachine? machine;

    public void Awake()
    {
        EAIP ??= GetComponent<EnemyAIProperty>();
        isLife = true;
    }

    public void Start()
    {
        EAIP ??= GetComponent<EnemyAIProperty>();
        machine ??= GetComponentInChildren<StateMachine>(includeHidden: true);
        isLife = true;
        if (EAIP?.TargetObj is not { } target)
        {
            return;
        }

        var player = target.Transform;
        startangle = Runtime.Random.Range(0, 360);
        var offset = player.Forward * dis;
        Transform.Position = player.Position + Vector3.Transform(offset, MathX.Yaw(startangle));
        if (AnotherPair is not null)
        {
            selfTwoObj = Spawn(AnotherPair, MirrorOf(player.Position, Transform.Position), Quaternion.Identity);
            subASC = selfTwoObj.GetComponent<SubAttackSC>();
            if (subASC is not null)
            {
                subASC.parenEAIP = EAIP;
                subASC.parenB2A = this;
            }
        }

        FacePlayer(player.Position);
    }

    /// <summary>Puts the pair on the orbit at heading <paramref name="ForWardAngle"/>, both halves at the float height and facing the player.</summary>
    public void UpdatePos(float ForWardAngle)
    {
        if (EAIP?.TargetObj is not { } target)
        {
            return;
        }

        var player = target.Transform.Position;
        var main = player + (MathX.HeadingToDirection(ForWardAngle) * dis);
        Transform.Position = main with { Y = posOffset.Y };
        if (selfTwoObj is { IsDestroyed: false } two)
        {
            two.Transform.Position = MirrorOf(player, Transform.Position);
        }

        FacePlayer(player);
    }

    public void SetSubAnimator(string name, bool b) => subASC?.subAm?.SetBool(name, b);

    /// <summary>Plays or stops both halves' emitters with their sub-emitters.</summary>
    public void Attack(bool b)
    {
        Switch(BE, b);
        Switch(subASC?.SunBE, b);
    }

    /// <summary>A player bullet on either half: the pair loses 1 health whatever the bullet's damage, and dies at 0.</summary>
    public void SubObjHit(Bullet bullet, Vector3 hitPoint)
    {
        _ = bullet;
        _ = hitPoint;
        if (EAIP is null)
        {
            return;
        }

        EAIP.nowHP -= 1;

        if (isLife && EAIP.nowHP <= 0)
        {
            isLife = false;
            SetSubAnimator(EnemyStateParameters.IsDie, true);
            OwnMachine()?.SetBool(EnemyStateParameters.IsDie, true);
            BMSC?.DesWarObj(id);
        }
    }

    /// <summary>The boss died: a living pair dies with it; a dying one is left alone.</summary>
    public void MandatoryDes()
    {
        if (!isLife)
        {
            return;
        }

        SetSubAnimator(EnemyStateParameters.IsDie, true);
        OwnMachine()?.SetBool(EnemyStateParameters.IsDie, true);
        isLife = false;
    }

    public void DesThisObj() => Destroy(SceneObject);

    /// <summary>The pair's own state machine, on a child of this half.</summary>
    public StateMachine? OwnMachine() => machine ??= GetComponentInChildren<StateMachine>(includeHidden: true);

    private static Vector3 MirrorOf(Vector3 player, Vector3 main) =>
        new((2f * player.X) - main.X, main.Y, (2f * player.Z) - main.Z);

    private static void Switch(BulletEmitter? emitter, bool on)
    {
        if (emitter is null || emitter.SceneObject.IsDestroyed)
        {
            return;
        }

        if (on)
        {
            emitter.Play(true);
        }
        else
        {
            emitter.Stop(true);
        }
    }

    private void FacePlayer(Vector3 player)
    {
        EnemyChecks.FaceFlat(Transform, player);
        if (selfTwoObj is { IsDestroyed: false } two)
        {
            EnemyChecks.FaceFlat(two.Transform, player);
        }
    }
}

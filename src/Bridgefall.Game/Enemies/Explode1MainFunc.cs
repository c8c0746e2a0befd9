using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Enemies;

/// <summary>
/// The exploding enemy's blast: a sphere of <see cref="DetectionRadius"/> around the enemy that, for
/// <see cref="DurationThe"/> seconds after it starts, strikes the player once and may knock the player and the
/// room's other enemies away; each object is dealt with once per blast, however long it stays inside.
/// </summary>
public sealed class Explode1MainFunc : Component, IAwake, IStart, IOnEnable, IUpdate
{
    public const string OtherEnemyLog = "造成伤害";

    public float DurationThe;
    public float lastTime;
    public SceneObject? FVXObj;
    public ParticleEffect? AttackParticleSystem;
    public float DetectionRadius;
    public float FXProportion;
    public bool ISToFendOff;
    public bool ISToFendOffByAll;
    public float ISToFendOffSpeed;
    public float ISToFendOffTime;
    public int Damage;
    public bool AttackByAll;
    public bool AttackDetection;
    public EnemyAIProperty? _enemyAIProperty;
    public List<SceneObject> _gameObjects = [];

    public void Awake() => _enemyAIProperty ??= GetComponent<EnemyAIProperty>();

    public void Start()
    {
        AttackDetection = false;
        if (FVXObj is not null)
        {
            var size = DetectionRadius * FXProportion * 2f;
            FVXObj.Transform.LocalScale = new Vector3(size, size, size);
        }

        _enemyAIProperty ??= GetComponent<EnemyAIProperty>();
    }

    /// <summary>A copy shown again from its pool carries no blast over from its last life.</summary>
    public void OnEnable()
    {
        AttackDetection = false;
        _gameObjects.Clear();
    }

    /// <summary>Starts a blast: its effect plays and, from now, the blast strikes what is inside its radius.</summary>
    public void PlayAttackParticleSystem()
    {
        AttackParticleSystem?.Play();
        AttackDetection = true;

        // A new blast starts with nobody struck; the list is reused rather than made anew each blast.
        _gameObjects.Clear();
        lastTime = Time.Now;
    }

    public void Update()
    {
        if (!AttackDetection)
        {
            return;
        }

        if (Time.Now - lastTime <= DurationThe)
        {
            AttackDetectionFunc();
        }
        else
        {
            AttackDetection = false;
        }
    }

    /// <summary>One pass of the blast: the player, then (when the blast reaches them) the room's other live enemies.</summary>
    public void AttackDetectionFunc()
    {
        _enemyAIProperty ??= GetComponent<EnemyAIProperty>();
        var centre = Transform.Position;
        if (_enemyAIProperty?.TargetObj is { } player
            && player.ActiveInHierarchy
            && Vector3.Distance(centre, player.Transform.Position) <= DetectionRadius
            && !_gameObjects.Contains(player))
        {
            player.GetComponent<MainMoveScript>()?.PlayerHitEnemy(centre, SceneObject);
            if (ISToFendOff)
            {
                player.GetComponent<DeBuffEffectMainFunc>()?.SetToFendOffMessage(true, ISToFendOffTime, ISToFendOffSpeed, player.Transform.Position - centre, -1f, false);
            }

            _gameObjects.Add(player);
        }

        var pushesOthers = ISToFendOff && ISToFendOffByAll;
        if ((!pushesOthers && !AttackByAll) || _enemyAIProperty?.levelmanager is not { } room)
        {
            return;
        }

        foreach (var entry in room.EnemyDic)
        {
            var other = entry.Value;
            if (other is null || other.IsDestroyed || !other.ActiveInHierarchy || ReferenceEquals(other, SceneObject))
            {
                continue;
            }

            var at = other.Transform.Position;
            if (Vector3.Distance(centre, at) > DetectionRadius || _gameObjects.Contains(other))
            {
                continue;
            }

            if (AttackByAll)
            {
                Runtime.Log.Info(OtherEnemyLog);
            }

            if (pushesOthers)
            {
                other.GetComponent<DeBuffEffectMainFunc>()?.SetToFendOffMessage(true, ISToFendOffTime, ISToFendOffSpeed, at - centre, -1f, false);
            }

            _gameObjects.Add(other);
        }
    }
}

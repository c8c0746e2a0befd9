/*
 * Restores the player's record and loads the next level once the player comes within
 * TriggerDistance. Enabling starts the appearing animation, StartDetection arms the distance check
 * in Update, and ToNextRooms latches chufa so that Update stops checking. Arming must come after
 * Start, which clears both flags.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Tweening;

namespace Bridgefall.Game.Dungeon;

/// <summary>The exit portal that refills the player's HP and MP and re-applies the weapon before it loads the next level.</summary>
public sealed class ToNextRoom2 : Component, IStart, IOnEnable, IUpdate
{
    public string NextLeveName = string.Empty;
    public float TriggerDistance;
    public SceneObject? playerM;
    public LoadingScenne? ladsc;
    public bool chufa;
    public bool startD;
    public StateMachine? selfAm;

    private Transform? mainCamera;

    public void Start()
    {
        playerM ??= Runtime.FindFirst<MainMoveScript>()?.SceneObject;
        ladsc ??= Runtime.FindFirst<LoadingScenne>(includeHidden: true);
        selfAm = GetComponent<StateMachine>();
        chufa = false;
        startD = false;
    }

    public void OnEnable()
    {
        selfAm ??= GetComponent<StateMachine>();
        selfAm?.SetBool("IsShow", true);
    }

    public void Update()
    {
        if (chufa || !startD)
        {
            return;
        }

        // Retried while unset, as Start may have found no player. The bound is inclusive: with
        // TriggerDistance 2, a distance of exactly 2 fires and 2.1 does not.
        playerM ??= Runtime.FindFirst<MainMoveScript>()?.SceneObject;
        if (playerM is not null && Vector3.Distance(playerM.Transform.Position, Transform.Position) <= TriggerDistance)
        {
            ToNextRooms();
        }
    }

    public void StartDetection() => startD = true;

    public void ToNextRooms()
    {
        chufa = true;
        // Without a record the refill and the weapon step are skipped, yet the level still loads;
        // without a known player only the weapon step is.
        if (LifeRecord.instanceLifeRecord is { } record)
        {
            record.nowMP = record.MaxMP;
            record.NowHP = record.MaxHP;
            playerM?.GetComponent<SkillManager>()?.SetPlayerAttack(record.AttackIndex);
        }

        // A portal whose loading screen was left unset still takes the player on, through the scene's own.
        ladsc ??= Runtime.FindFirst<LoadingScenne>(includeHidden: true);
        ladsc?.LoadNextLeaverByName(NextLeveName);
        // With complete false, running camera tweens stop where they are instead of jumping to
        // their end values.
        MainCamera.Find(Runtime, ref mainCamera)?.KillTweens(Runtime, complete: false);
    }
}

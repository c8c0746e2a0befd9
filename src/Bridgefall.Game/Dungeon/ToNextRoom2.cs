using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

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
        playerM = PortalSteps.Player(Runtime, playerM);
        ladsc ??= Runtime.FindFirst<LoadingScenne>(includeHidden: true);
        selfAm = GetComponent<StateMachine>();
        chufa = false;
        startD = false;
    }

    public void OnEnable() => selfAm = PortalSteps.Show(this, selfAm);

    public void Update()
    {
        if (PortalSteps.ShouldFire(Runtime, ref playerM, Transform.Position, TriggerDistance, chufa, startD))
        {
            ToNextRooms();
        }
    }

    public void StartDetection() => startD = true;

    public void ToNextRooms()
    {
        chufa = true;
        if (LifeRecord.instanceLifeRecord is { } record)
        {
            record.nowMP = record.MaxMP;
            record.NowHP = record.MaxHP;
            playerM?.GetComponent<SkillManager>()?.SetPlayerAttack(record.AttackIndex);
        }

        ladsc = PortalSteps.Leave(Runtime, ladsc, NextLeveName, ref mainCamera);
    }
}

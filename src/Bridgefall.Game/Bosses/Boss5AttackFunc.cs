using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Economy;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The final boss's attack driver: whenever an attack is due it asks the chooser for one of "attack1" … "attack6",
/// runs it for its base duration plus a random extra, does that attack's per-frame work (falling objects, ring waves)
/// and ends it. A boss that dies mid-attack ends that attack once and takes its laser, rings and falling objects with
/// it. <see cref="OpenVPanelUI"/> is the victory: the run is won.
/// </summary>
public sealed class Boss5AttackFunc : Component, IStart, IUpdate, IOnDisable
{
    /// <summary>The store key set to 1 once the final boss is beaten.</summary>
    public const string VictoryKey = "IsVictory";

    /// <summary>The victory panel's state parameter raised as it opens.</summary>
    public const string OverParameter = "Over";

    /// <summary>Height a floor search starts from, and how far down it looks.</summary>
    public const float ProbeHeight = 15f;

    public const float ProbeLength = 30f;

    public SceneObject? VUIObj;
    public List<float> AttackTIme = [];
    public List<float> AttackOffset = [];
    public SceneObject? JGObj;
    public List<SceneObject> luolEIObj = [];
    public Template? LEobj;
    public float leY;
    public float LER;
    public float leTime;
    public float leLastTime;
    public int LETryCount;
    public Template? jgObj;
    public float jgY;
    public float jgTime;
    public float jgLastTime;
    public float MinJgR;
    public float MaxJgR;
    public EnemyAIProperty? selfEAIP;
    public SkillBullet? selfSkillBUllet;
    public bool isAttack;
    public attackType nowAttack;
    public float DurationThe;
    public float startAttack;

    private readonly List<SceneObject> liveRings = [];
    private MainMoveScript? player;
    private bool deathCleared;

    /// <summary>True once the victory has been shown.</summary>
    public bool IsVictoryShown { get; private set; }

    /// <summary>How many attacks have started, for tests and the demo's caption.</summary>
    public int AttacksStarted { get; private set; }

    public void Start()
    {
        selfEAIP ??= GetComponent<EnemyAIProperty>();
        if (selfEAIP is not null)
        {
            selfEAIP.IsAcitve = true;
        }

        selfSkillBUllet ??= GetComponent<SkillBullet>();
        isAttack = false;
    }

    public void Update()
    {
        if (selfEAIP is not { } core)
        {
            return;
        }

        if (!core.IsAcitve)
        {
            if (core.nowHP <= 0)
            {
                ClearOnDeath();
            }

            return;
        }

        deathCleared = false;
        var now = Time.Now;
        if (!isAttack)
        {
            if (now - core.lastAttackTime > core.nextAttackTime)
            {
                BeginAttack(now);
            }

            return;
        }

        if (nowAttack == attackType.attack3)
        {
            DropFallingObject(now);
        }
        else if (nowAttack == attackType.attack4)
        {
            SpawnRing(now);
        }

        AttackEndDetection(false);
    }

    // A boss hidden at once (handed back to its pool on death, say) runs no frames to end its attack in.
    public void OnDisable()
    {
        if (isAttack || liveRings.Count > 0)
        {
            deathCleared = false;
            ClearOnDeath();
        }
    }

    /// <summary>Ends the running attack once its duration has passed, or at once when <paramref name="Mandatory"/>.</summary>
    public void AttackEndDetection(bool Mandatory)
    {
        if (!isAttack || selfEAIP is not { } core)
        {
            return;
        }

        var now = Time.Now;
        if (!Mandatory && now - startAttack < DurationThe)
        {
            return;
        }

        isAttack = false;
        core.SetNextAttackTime();
        core.lastAttackTime = now;
        switch (nowAttack)
        {
            case attackType.attack1:
                Emitter(0, false);
                break;
            case attackType.attack2:
                EndAttack2();
                Emitter(1, false);
                break;
            case attackType.attack3:
                Emitter(2, false);
                break;
            case attackType.attack4:
                Emitter(1, false);
                break;
            case attackType.attack5:
                Emitter(4, false);
                Emitter(2, false);
                break;
            case attackType.attack6:
                Emitter(5, false);
                break;
        }
    }

    public void StartAttack2() => JGObj?.SetActive(true);

    public void EndAttack2() => JGObj?.SetActive(false);

    public void Attack1()
    {
    }

    /// <summary>
    /// The victory: the player stops, the victory panel shows with "Over" raised and the run's settlement for a
    /// finished level, and "IsVictory" is stored. A second call changes nothing.
    /// </summary>
    public void OpenVPanelUI()
    {
        if (IsVictoryShown)
        {
            return;
        }

        IsVictoryShown = true;
        if (Player() is { } p)
        {
            p.isLife = false;
        }

        if (VUIObj is { IsDestroyed: false } panel)
        {
            panel.SetActive(true);
            panel.GetComponent<StateMachine>()?.SetBool(OverParameter, true);
            if (panel.GetComponent<SettlementUI>() is { } settlement)
            {
                // The boss bar stops updating once the boss is down, so it can hold a sliver of health: the panel
                // reads the boss's health as it is now.
                if (settlement.Boss5Lbar is { } bar && selfEAIP is { MaxHP: > 0 } core)
                {
                    bar.FillAmount = Math.Clamp((float)core.nowHP / core.MaxHP, 0f, 1f);
                }

                settlement.Settlement(1f);
            }
        }

        GameStore.For(Runtime).SetInt(VictoryKey, 1);
        Recap.RunRecorder.For(Runtime).RunOver(victory: true);
    }

    /// <summary>The ring waves of the fourth attack still on the floor.</summary>
    public IReadOnlyList<SceneObject> LiveRings => liveRings;

    private void BeginAttack(float now)
    {
        var name = selfSkillBUllet?.GetStateName();
        if (TryParse(name, out var kind))
        {
            var k = (int)kind;
            DurationThe = At(AttackTIme, k) + Runtime.Random.Range(0f, MathF.Max(0f, At(AttackOffset, k)));
            nowAttack = kind;
            StartKind(kind);
        }

        isAttack = true;
        startAttack = now;
        AttacksStarted++;
    }

    private void StartKind(attackType kind)
    {
        switch (kind)
        {
            case attackType.attack1:
                Emitter(0, true);
                Attack1();
                break;
            case attackType.attack2:
                Emitter(1, true);
                StartAttack2();
                break;
            case attackType.attack3:
                Emitter(2, true);
                break;
            case attackType.attack4:
                Emitter(1, true);
                break;
            case attackType.attack5:
                Emitter(4, true);
                Emitter(2, true);
                break;
            case attackType.attack6:
                Emitter(5, true);
                break;
        }
    }

    private void DropFallingObject(float now)
    {
        if (now - leLastTime < leTime || !TryFloorNear(0f, LER, out var point))
        {
            return;
        }

        var stone = FreeFallingObject();
        if (stone is null)
        {
            return;
        }

        stone.Transform.Position = new Vector3(point.X, leY, point.Z);
        stone.SetActive(true);
        leLastTime = now;
    }

    private void SpawnRing(float now)
    {
        if (now - jgLastTime < jgTime || jgObj is null || !TryFloorNear(MinJgR, MaxJgR, out var point))
        {
            return;
        }

        var centre = new Vector3(point.X, jgY, point.Z);
        var ring = Runtime.Spawn(jgObj, centre, Quaternion.Identity);
        if (ring.GetComponent<LineCircle>() is { } wave)
        {
            wave.PlTr = Player()?.Transform;
            wave.CenterPos = centre;
            wave.StartGrowth();
        }

        ring.SetActive(true);
        liveRings.RemoveAll(r => r.IsDestroyed);
        liveRings.Add(ring);
        jgLastTime = now;
    }

    // A point on the floor around the player, up to LETryCount tries this frame; none when no try finds a "Map" hit.
    private bool TryFloorNear(float minR, float maxR, out Vector3 point)
    {
        point = default;
        if (Player() is not { } p)
        {
            return false;
        }

        var physics = PhysicsWorld.For(Runtime);
        var origin = p.Transform.Position;
        var facing = p.Transform.Forward with { Y = 0f };
        for (var i = 0; i < LETryCount; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Runtime.Random.Range(0, 360) * MathX.Deg2Rad);
            var distance = Runtime.Random.Range(minR, MathF.Max(minR, maxR));
            var spot = origin + (MathX.NormalizeSafe(Vector3.Transform(facing, turn)) * distance);
            var from = new Vector3(spot.X, ProbeHeight, spot.Z);
            if (physics.Raycast(from, -Vector3.UnitY, out var hit, ProbeLength, triggers: TriggerQuery.Ignore) && hit.SceneObject.Tag == GameTags.Map)
            {
                point = hit.Point;
                return true;
            }
        }

        return false;
    }

    private SceneObject? FreeFallingObject()
    {
        foreach (var o in luolEIObj)
        {
            if (!o.IsDestroyed && !o.ActiveSelf)
            {
                return o;
            }
        }

        if (LEobj is null)
        {
            return null;
        }

        var made = Runtime.Spawn(LEobj, Vector3.Zero, Quaternion.Identity);
        made.SetActive(false);
        luolEIObj.Add(made);
        return made;
    }

    // A boss down or gone mid-attack ends that attack once and leaves nothing of it shown or hurting.
    private void ClearOnDeath()
    {
        if (deathCleared)
        {
            return;
        }

        deathCleared = true;
        AttackEndDetection(true);
        EndAttack2();
        foreach (var o in luolEIObj)
        {
            if (!o.IsDestroyed)
            {
                o.SetActive(false);
            }
        }

        foreach (var r in liveRings)
        {
            if (!r.IsDestroyed)
            {
                Destroy(r);
            }
        }

        liveRings.Clear();
    }

    private void Emitter(int i, bool play) => selfSkillBUllet?.PlayOrStop(i, play);

    private MainMoveScript? Player()
    {
        if (player is null || player.SceneObject.IsDestroyed)
        {
            player = Runtime.FindFirst<MainMoveScript>();
        }

        return player;
    }

    private static float At(List<float> values, int k) => k >= 0 && k < values.Count ? values[k] : 0f;

    /// <summary>The attack a chooser name stands for: "attack1" … "attack6"; false for any other name or none.</summary>
    public static bool TryParse(string? name, out attackType kind)
    {
        kind = default;
        if (name is null || name.Length != 7 || !name.StartsWith("attack", StringComparison.Ordinal))
        {
            return false;
        }

        var digit = name[6] - '1';
        if (digit is < 0 or > 5)
        {
            return false;
        }

        kind = (attackType)digit;
        return true;
    }
}

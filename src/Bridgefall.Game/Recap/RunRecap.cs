using System.Numerics;
using System.Text.Json;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Recap;

/// <summary>
/// What one run did, for its recap: MP, gold and rooms cleared sampled every <see cref="BaseStep"/> seconds of game
/// time into arrays made once (full, they keep every other sample and the step doubles), damage dealt by weapon, by
/// skill and the element reactions set off, hits taken by enemy kind and by falls, revivals, the time in each scene,
/// and how the run ended. <see cref="RunRecorder"/> keeps two and feeds the one in play.
/// </summary>
public sealed class RunRecap
{
    /// <summary>Seconds of game time between samples at the start of a run.</summary>
    public const float BaseStep = 0.5f;

    /// <summary>Samples each chart holds before it thins out.</summary>
    public const int Capacity = 480;

    /// <summary>The cause of a death by a fall.</summary>
    public const string FallCause = "fall";

    /// <summary>The kind of a hurt whose source could not be told.</summary>
    public const string OtherKind = "other";

    /// <summary>Weapon slots kept (more weapons than this go to the last slot).</summary>
    public const int MaxWeapons = 16;

    /// <summary>Skill ids kept (0 … 3 are the game's).</summary>
    public const int MaxSkills = 8;

    private static readonly ElementReaction[] ReactionKinds = Enum.GetValues<ElementReaction>();

    private readonly GameRuntime runtime;
    private readonly int[] dealtByWeapon = new int[MaxWeapons];
    private readonly int[] dealtBySkill = new int[MaxSkills];
    private readonly int[] reactions = new int[ReactionKinds.Length];
    private readonly List<LevelTime> finishedLevels = [];
    private SkillManager? bands;
    private int bandsLoad = -1;

    // Whether the scene loaded last is the run's current scene: once another one is loaded without the run going on
    // in it (home, the training ground), the run's clock waits until a level or shop of the run begins again.
    private bool inRunScene;

    internal RunRecap(GameRuntime runtime, RecapNames names)
    {
        this.runtime = runtime;
        Names = names;
    }

    public ulong Seed { get; private set; }

    public RecapOutcome Outcome { get; private set; }

    /// <summary>True while a run is being recorded (begun and not over).</summary>
    public bool Recording => Outcome == RecapOutcome.InPlay;

    /// <summary>Game seconds the run has lasted.</summary>
    public double Seconds { get; private set; }

    /// <summary>Seconds between the samples held now (the base step, doubled at each thinning).</summary>
    public float Step { get; private set; } = BaseStep;

    /// <summary>MP as a fraction of its maximum, 0 … 1.</summary>
    public SampledSeries Mp { get; } = new(Capacity);

    /// <summary>Gold held, in whole gold.</summary>
    public SampledSeries Gold { get; } = new(Capacity);

    /// <summary>Rooms cleared so far in the run.</summary>
    public SampledSeries Rooms { get; } = new(Capacity);

    /// <summary>The MP fractions from which the gun is at level 1 and at level 2 (from the player's skill manager).</summary>
    public Vector2 MpBands { get; private set; }

    public int RoomsCleared { get; private set; }

    public int Revivals { get; private set; }

    public int Falls { get; private set; }

    /// <summary>Hits taken by the kind of enemy that dealt them (an enemy template's name, or <see cref="OtherKind"/>).</summary>
    public NamedTally TakenByKind { get; } = new();

    /// <summary>What dealt the last hit of the run: an enemy kind, <see cref="FallCause"/>, or null.</summary>
    public string? LastHurtBy { get; private set; }

    /// <summary>What ended a lost run (as <see cref="LastHurtBy"/>); null while in play and after a victory.</summary>
    public string? CauseOfDeath { get; private set; }

    /// <summary>Health taken from enemies by the player's skills with no skill known.</summary>
    public int DealtByUnknownSkill { get; private set; }

    /// <summary>The names the report gives weapons and skills (shared with the recorder).</summary>
    public RecapNames Names { get; }

    /// <summary>The skill whose effect is dealing damage right now, or -1: set by the effect around each of its hits.</summary>
    public int SkillInHand { get; set; } = -1;

    /// <summary>Health taken from enemies by weapon <paramref name="weapon"/>'s bullets.</summary>
    public int DealtByWeapon(int weapon) => (uint)weapon < MaxWeapons ? dealtByWeapon[weapon] : 0;

    /// <summary>Health taken from enemies by skill <paramref name="skill"/>.</summary>
    public int DealtBySkill(int skill) => (uint)skill < MaxSkills ? dealtBySkill[skill] : 0;

    /// <summary>Element reactions of <paramref name="kind"/> set off in the run.</summary>
    public int ReactionsOf(ElementReaction kind) => (uint)kind < (uint)reactions.Length ? reactions[(int)kind] : 0;

    /// <summary>The highest weapon index that dealt damage, plus one.</summary>
    public int WeaponSlotsUsed => LastUsed(dealtByWeapon);

    /// <summary>The highest skill id that dealt damage, plus one.</summary>
    public int SkillSlotsUsed => LastUsed(dealtBySkill);

    /// <summary>The seconds spent in each scene of the run so far, the one in play last.</summary>
    public IReadOnlyList<LevelTime> Levels
    {
        get
        {
            if (CurrentScene is null)
            {
                return finishedLevels;
            }

            return [.. finishedLevels, new LevelTime(CurrentScene, Seconds - currentSceneStart)];
        }
    }

    /// <summary>The scene the run is in, or null once it is over.</summary>
    public string? CurrentScene { get; private set; }

    private double currentSceneStart;
    private long lastSampleAt = -1;

    /// <summary>A scene of the run begins: the time of the scene before is closed.</summary>
    public void SceneBegun(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CloseScene();
        CurrentScene = scene;
        currentSceneStart = Seconds;
        inRunScene = true;
    }

    /// <summary>The run is over: lost (the cause is the last hurt) or won. Nothing more is recorded.</summary>
    public void RunOver(bool victory)
    {
        if (!Recording)
        {
            return;
        }

        TakeSample();
        CloseScene();
        CurrentScene = null;
        Outcome = victory ? RecapOutcome.Victory : RecapOutcome.Died;
        CauseOfDeath = victory ? null : LastHurtBy ?? OtherKind;
    }

    /// <summary>The player lost a point of health to <paramref name="source"/> (an enemy, its attack or its bullet's emitter).</summary>
    public void PlayerHurt(SceneObject? source)
    {
        if (!Recording)
        {
            return;
        }

        var kind = KindOf(source);
        TakenByKind.Add(kind, 1);
        LastHurtBy = kind;
    }

    /// <summary>The player lost a point of health by falling.</summary>
    public void PlayerFell()
    {
        if (!Recording)
        {
            return;
        }

        Falls++;
        LastHurtBy = FallCause;
    }

    public void Revived()
    {
        if (Recording)
        {
            Revivals++;
        }
    }

    public void RoomCleared()
    {
        if (Recording)
        {
            RoomsCleared++;
        }
    }

    /// <summary>A player bullet took <paramref name="health"/> from an enemy; it counts for the weapon that fired it.</summary>
    public void EnemyHurtByBullet(Bullet bullet, int health)
    {
        if (!Recording || health <= 0)
        {
            return;
        }

        var weapon = Math.Clamp(WeaponOf(bullet), 0, MaxWeapons - 1);
        dealtByWeapon[weapon] += health;
    }

    /// <summary>A skill effect took <paramref name="health"/> from an enemy; it counts for <see cref="SkillInHand"/>.</summary>
    public void EnemyHurtBySkill(int health)
    {
        if (!Recording || health <= 0)
        {
            return;
        }

        if ((uint)SkillInHand < MaxSkills)
        {
            dealtBySkill[SkillInHand] += health;
        }
        else
        {
            DealtByUnknownSkill += health;
        }
    }

    /// <summary>One frame of the run: its time goes on and a sample is taken when one is due.</summary>
    /// <summary>A scene has finished loading: the run's clock runs only while it is the run's current scene.</summary>
    internal void SceneLoaded(string scene) => inRunScene = scene == CurrentScene;

    public void Tick()
    {
        if (!Recording || !inRunScene)
        {
            return;
        }

        Seconds += runtime.Time.DeltaTime;
        if (Seconds >= Mp.Count * (double)Step)
        {
            TakeSample();
        }
    }

    /// <summary>The run as the report writes it, with <paramref name="previous"/> (the run before) under "previous".</summary>
    public void WriteTo(Utf8JsonWriter writer, RunRecap? previous = null) => RunRecapJson.Write(writer, this, previous);

    /// <summary>The report's name of <paramref name="outcome"/>.</summary>
    public static string OutcomeName(RecapOutcome outcome) => outcome switch
    {
        RecapOutcome.InPlay => "inPlay",
        RecapOutcome.Died => "died",
        RecapOutcome.Victory => "victory",
        _ => "none",
    };

    /// <summary>The kind a hurt is put down to: the enemy core above <paramref name="source"/> names it, else the topmost object does.</summary>
    public static string KindOf(SceneObject? source)
    {
        if (source is null)
        {
            return OtherKind;
        }

        if (source.GetComponentInParent<EnemyAIProperty>() is { } core)
        {
            return core.SceneObject.Name;
        }

        var top = source.Transform;
        while (top.Parent is not null)
        {
            top = top.Parent;
        }

        return string.IsNullOrEmpty(top.SceneObject.Name) ? OtherKind : top.SceneObject.Name;
    }

    private static int LastUsed(int[] amounts)
    {
        for (var i = amounts.Length - 1; i >= 0; i--)
        {
            if (amounts[i] > 0)
            {
                return i + 1;
            }
        }

        return 0;
    }

    private static int WeaponOf(Bullet bullet)
    {
        var record = LifeRecord.instanceLifeRecord;
        if (record is null)
        {
            return 0;
        }

        if (bullet.Exists)
        {
            var profile = bullet.Profile;
            for (var w = 0; w < record.AttackEP.Count; w++)
            {
                foreach (var p in record.AttackEP[w])
                {
                    if (ReferenceEquals(p, profile))
                    {
                        return w;
                    }
                }
            }
        }

        // A sub-emitter's bullet carries a profile of its own: the weapon in hand fired it.
        return record.AttackIndex;
    }

    internal void Reset(ulong seed)
    {
        Seed = seed;
        Outcome = RecapOutcome.InPlay;
        Seconds = 0;
        Step = BaseStep;
        Mp.Clear();
        Gold.Clear();
        Rooms.Clear();
        lastSampleAt = -1;
        RoomsCleared = 0;
        Revivals = 0;
        Falls = 0;
        TakenByKind.Clear();
        LastHurtBy = null;
        CauseOfDeath = null;
        DealtByUnknownSkill = 0;
        SkillInHand = -1;
        Array.Clear(dealtByWeapon);
        Array.Clear(dealtBySkill);
        Array.Clear(reactions);
        finishedLevels.Clear();
        CurrentScene = null;
        inRunScene = false;
    }

    private void CloseScene()
    {
        if (CurrentScene is { } scene)
        {
            finishedLevels.Add(new LevelTime(scene, Seconds - currentSceneStart));
            CurrentScene = null;
        }
    }

    private void TakeSample()
    {
        if (Mp.IsFull)
        {
            Mp.KeepEveryOther();
            Gold.KeepEveryOther();
            Rooms.KeepEveryOther();
            Step *= 2f;
            if (Seconds < Mp.Count * (double)Step)
            {
                return;
            }
        }

        // One sample per frame at most: a run-over sample in the frame of a due one is the same moment.
        if (lastSampleAt == runtime.Time.FrameCount && Mp.Count > 0)
        {
            return;
        }

        lastSampleAt = runtime.Time.FrameCount;
        var record = LifeRecord.instanceLifeRecord;
        Mp.Add(record is { MaxMP: > 0 } ? Math.Clamp((float)record.nowMP / record.MaxMP, 0f, 1f) : 0f);
        Gold.Add(record is null ? 0f : record.GoldCOINS / 10f);
        Rooms.Add(RoomsCleared);
        TakeBands(record);
    }

    private void TakeBands(LifeRecord? record)
    {
        if (bandsLoad != runtime.Scenes.LoadCount)
        {
            bandsLoad = runtime.Scenes.LoadCount;
            bands = runtime.FindFirst<SkillManager>();
        }

        if (bands is not null)
        {
            MpBands = new Vector2(bands.leveOne, bands.leveTwo);
        }
        else if (record is not null && MpBands == Vector2.Zero)
        {
            MpBands = new Vector2(record.leveOne, record.leveTwo);
        }
    }

    /// <summary>An element reaction went off.</summary>
    public void ReactionSetOff(ElementReaction kind)
    {
        if (Recording && (uint)kind < (uint)reactions.Length)
        {
            reactions[(int)kind]++;
        }
    }
}

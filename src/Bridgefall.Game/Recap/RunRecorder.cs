using System.Numerics;
using System.Text.Json;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Recap;

/// <summary>
/// The run recorder, one per runtime, so it lives across scene loads like the run record: it feeds the run in play
/// (<see cref="Current"/>) from the places where damage, hits, falls, rooms and revivals happen, ticks it every frame,
/// and keeps the run that ended before it (<see cref="Previous"/>) when a new run starts. It is the report's "recap"
/// section: the run in play, with the one before under "previous".
/// </summary>
public sealed class RunRecorder : IFrameSystem, IReportSection
{
    /// <summary>The report section's name.</summary>
    public const string SectionName = "recap";

    private RunRecap spare;

    private RunRecorder(GameRuntime runtime)
    {
        Current = new RunRecap(runtime, Names);
        spare = new RunRecap(runtime, Names);
        ElementReactionFeed.For(runtime).AddListener(OnReaction);
        runtime.Scenes.Loaded += scene => Current.SceneLoaded(scene);
    }

    /// <summary>The runtime's recorder, made and registered as the "recap" report section on first use.</summary>
    public static RunRecorder For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r =>
        {
            var recorder = new RunRecorder(r);
            r.ReportSections[SectionName] = recorder;
            return recorder;
        });
    }

    public FrameStage Stage => FrameStage.AfterLateUpdate;

    public int Order => 0;

    /// <summary>The names the report gives weapons and skills; the content sets them.</summary>
    public RecapNames Names { get; } = new();

    /// <summary>The run in play, or the last one once it is over.</summary>
    public RunRecap Current { get; private set; }

    /// <summary>The run that ended before <see cref="Current"/> began, or null.</summary>
    public RunRecap? Previous { get; private set; }

    /// <summary>The skill whose effect is dealing damage right now, or -1: set by the effect around each of its hits.</summary>
    public int SkillInHand
    {
        get => Current.SkillInHand;
        set => Current.SkillInHand = value;
    }

    /// <summary>
    /// A level or shop scene of a run begins. A run that starts here, a run of another seed, or the first after one
    /// that ended starts a new record (an ended run is kept as <see cref="Previous"/>); otherwise the run goes on.
    /// </summary>
    public void LevelBegun(string scene, ulong seed, bool runStartsHere)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (runStartsHere || !Current.Recording || seed != Current.Seed)
        {
            if (Current.Outcome is RecapOutcome.Died or RecapOutcome.Victory)
            {
                (Current, spare) = (spare, Current);
                Previous = spare;
            }

            Current.Reset(seed);
        }

        Current.SceneBegun(scene);
    }

    public void RunOver(bool victory) => Current.RunOver(victory);

    public void PlayerHurt(SceneObject? source) => Current.PlayerHurt(source);

    public void PlayerFell() => Current.PlayerFell();

    public void Revived() => Current.Revived();

    public void RoomCleared() => Current.RoomCleared();

    public void EnemyHurtByBullet(Bullet bullet, int health) => Current.EnemyHurtByBullet(bullet, health);

    public void EnemyHurtBySkill(int health) => Current.EnemyHurtBySkill(health);

    public void Run(GameRuntime runtime) => Current.Tick();

    public void WriteTo(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        Current.WriteTo(writer, Previous);
    }

    private void OnReaction(ElementReaction kind, Vector3 where)
    {
        _ = where;
        Current.ReactionSetOff(kind);
    }
}

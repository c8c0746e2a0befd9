using Bridgefall.Game.Recap;
using Bridgefall.Game.Tests.Enemies;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Tests.Recap;

/// <summary>The enemy rig with a run recorded from its first frame on; the player's gold counts the game seconds.</summary>
internal sealed class RecapFixture
{
    public const ulong Seed = 42;

    public RecapFixture(bool goldIsTime = false)
    {
        Enemies = new EnemyFixture();
        Recorder = RunRecorder.For(Runtime);
        Recorder.LevelBegun("Level1", Seed, runStartsHere: true);
        if (goldIsTime)
        {
            Runtime.CreateObject("Clock").AddComponent<GoldClock>().Start = Runtime.Time.NowPrecise;
        }
    }

    public EnemyFixture Enemies { get; }

    public GameRuntime Runtime => Enemies.Runtime;

    public RunRecorder Recorder { get; }

    public RunRecap Run => Recorder.Current;

    /// <summary>Hits the player through <paramref name="source"/> after dropping the shield an earlier hit raised.</summary>
    public void HitPlayer(Platform.Scene.SceneObject? source)
    {
        Enemies.Player.Shield.SceneObject.SetActive(false);
        Enemies.Player.Move.Hit(System.Numerics.Vector3.Zero, source);
    }

    /// <summary>Sets the gold to the whole seconds of the run (in tenths), so a gold sample tells when it was taken.</summary>
    private sealed class GoldClock : Component, ILateUpdate
    {
        public double Start;

        public void LateUpdate()
        {
            if (Bridgefall.Game.Player.LifeRecord.instanceLifeRecord is { } record)
            {
                record.GoldCOINS = (int)Math.Round((Time.NowPrecise - Start) * 10d);
            }
        }
    }
}

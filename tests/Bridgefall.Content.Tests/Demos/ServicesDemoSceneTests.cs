/*
 * Runs the services demo headless and checks its actors over time: the sentry's state machine, the
 * particle effects, the chasers on the navigation floor and the walker. Each test loads a fresh
 * host with the same seed, so none depends on another. States and rests are collected during the
 * loop, because a look at the last frame alone would miss them.
 */
using Bridgefall.Content;
using Bridgefall.Content.Demos.ServicesDemo;
using Bridgefall.Content.Scenes;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Demos;

public sealed class ServicesDemoSceneTests
{
    private static HeadlessHost Load()
    {
        var host = new HeadlessHost(seed: 5, frameDelta: 1f / 30f);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load("ServicesDemo"));
        return host;
    }

    [Fact]
    public void The_demo_runs_headless_without_exceptions_and_every_service_takes_part()
    {
        var host = Load();
        var sentry = host.Runtime.FindByName("Sentry")!.GetComponent<StateMachine>()!;
        var seen = new HashSet<string>();
        // 900 steps of 1/30 s are 30 s of play, long enough for the sentry to go round its states
        // and fire at least twice.
        for (var i = 0; i < 900; i++)
        {
            host.Step();
            seen.Add(sentry.CurrentStateName);
        }

        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        Assert.Equal(0, host.Runtime.Log.WarningCount);
        Assert.Superset(new HashSet<string> { "Appear", "Watch", "Aim", "Shoot" }, seen);
        Assert.True(sentry.GetHook<SentryShootHook>("Shoot")!.Shots >= 2, "the sentry should fire more than once, its hook keeping count");
        // A stat that was never recorded reads as zero, so a cone that misses fails here rather
        // than throwing.
        Assert.True(host.Runtime.Stats.GetValueOrDefault("demo.particle_hits") > 0, "the spark cone should touch the walker");
        var fountain = host.Runtime.FindByName("Fountain")!.GetComponent<ParticleEffect>()!;
        Assert.True(fountain.IsPlaying);
        // The count must level off between births and deaths; the range catches both a starved
        // fountain and one whose particles never die.
        Assert.InRange(fountain.ParticleCount, 30, 60);
    }

    [Fact]
    public void Chasers_catch_up_around_the_pillars_and_stay_on_the_floor()
    {
        var host = Load();
        var nav = NavigationWorld.For(host.Runtime);
        var chasers = new[] { host.Runtime.FindByName("Chaser0")!, host.Runtime.FindByName("Chaser1")! };
        var rested = new bool[chasers.Length];
        for (var frame = 0; frame < 900; frame++)
        {
            host.Step();
            for (var i = 0; i < chasers.Length; i++)
            {
                var p = chasers[i].Transform.Position;
                Assert.True(nav.IsWalkable(p), $"{chasers[i].Name} left the walkable floor at {p} on frame {frame}");
                // Once set, the flag stays set: a chaser needs to reach Rest on one frame at some
                // point, not to be resting at the end.
                rested[i] |= chasers[i].GetComponent<StateMachine>()!.IsInState("Rest");
            }
        }

        Assert.All(rested, Assert.True);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_walker_stays_on_the_floor_found_by_its_ray()
    {
        var host = Load();
        var walker = host.Runtime.FindWithTag("Player")!;
        host.Step(120);
        Assert.Equal(0f, walker.Transform.Position.Y, 3);
        // The walker must be 6 units from the origin on the floor plane, to two decimals, so a
        // drift off its circle fails even when its height is right.
        Assert.Equal(6f, new System.Numerics.Vector2(walker.Transform.Position.X, walker.Transform.Position.Z).Length(), 2);
    }
}

/*
 * Runs one autoplayed level for a fixed number of frames and writes its state to the test output;
 * it asserts nothing, so it fails only when something throws. The loop logs the player, rooms,
 * stick and stats at intervals. After it, a single dump of paths, bridges, enemies, portal, nearby
 * colliders and log lines describes the level as the loop left it.
 */
using Xunit.Abstractions;

namespace Bridgefall.Content.Tests.Dungeon;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class LevelDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Debug_run()
    {
        var probe = new LevelProbe(1);
        for (var i = 0; i < 90; i++)
        {
            // Ninety rounds of 300 frames make 27,000 frames, with one line written after each
            // round.
            probe.Host.Step(300);
            var p = probe.Host.Runtime.FindWithTag("Player")!.Transform.Position;
            // C is tested first, so a cleared room never shows F, and a dash means neither flag is
            // set. For example, [2 d1 F e3] is room index 2 with StepLength 1, not cleared, with
            // three entries in EnemyDic.
            var rooms = string.Join(" ", probe.Rooms.Select(r => $"[{r.thisRoomM!.Iindex} d{r.thisRoomM.StepLength} {(r.IsCleared ? "C" : r.IsStructFinish2 ? "F" : "-")} e{r.EnemyDic.Count}]"));
            output.WriteLine($"{i * 100}: p={p} {rooms} stick={probe.Host.Runtime.Input.LeftStick} stats={string.Join(",", probe.Host.Runtime.Stats.Select(kv => kv.Key + "=" + kv.Value))}");
        }

        var nav = Bridgefall.Platform.Navigation.NavigationWorld.Of(probe.Host.Runtime);
        var from = probe.Host.Runtime.FindWithTag("Player")!.Transform.Position;
        foreach (var r in probe.Layout.rooms)
        {
            var corners = new List<System.Numerics.Vector3>();
            // The goal lies 4.25 units along +Z from the room's own position, and walk tests that
            // same point, so a failed path can be told apart from an unwalkable goal.
            var st = nav.CalculatePath(from, r.Transform.Position + new System.Numerics.Vector3(0, 0, 4.25f), corners);
            output.WriteLine($"room {r.Transform.Position}: {st} {string.Join(" ", corners)} walk={nav.IsWalkable(r.Transform.Position + new System.Numerics.Vector3(0, 0, 4.25f))}");
        }

        foreach (var b in probe.Layout.allPlatformMGameObj.Values)
        {
            var pm = b.GetComponent<Bridgefall.Game.Dungeon.PlatformMaage>()!;
            // A null PlatformObjs prints as blanks for position and scale, while walk still tests
            // UpPos.
            output.WriteLine($"bridge {pm.StartPos}->{pm.EndPos} at {pm.PlatformObjs?.Transform.Position} scale {pm.PlatformObjs?.Transform.LocalScale} up={pm.IsUpMove} walk={nav.IsWalkable(pm.UpPos)}");
        }

        var list = new List<Bridgefall.Platform.Scene.SceneObject>();
        probe.Host.Runtime.FindAllWithTag("Enemy", list);
        foreach (var e in list)
        {
            output.WriteLine($"enemy {e.Name} active={e.ActiveInHierarchy} at {e.Transform.Position}");
        }

        output.WriteLine($"next={Bridgefall.Content.Dungeon.LevelAutoplay.NextRoom(probe.Layout)} ts={probe.Host.Runtime.Time.TimeScale} life={probe.Host.Runtime.FindFirst<Bridgefall.Game.Player.MainMoveScript>()!.GetIsLife()} portalFound={probe.Host.Runtime.FindFirst<Bridgefall.Game.Dungeon.ToNextRoom2>() is not null}");
        output.WriteLine($"lastLeve={probe.Layout.lastLeve?.thisRoomM?.Iindex} portal={probe.Layout.PortalObj?.ActiveSelf}");
        var pl = probe.Host.Runtime.FindWithTag("Player")!;
        foreach (var o in probe.Host.Runtime.Objects)
        {
            // Distance is measured between object positions, so a wide collider whose object
            // stands 3 units off or more is not listed even if its edge touches the player.
            if (o.GetComponent<Bridgefall.Platform.Physics.Collider>() is { Enabled: true } c && o.ActiveInHierarchy && System.Numerics.Vector3.Distance(o.Transform.Position, pl.Transform.Position) < 3f)
            {
                output.WriteLine($"near {o.Name} layer {o.Layer} at {o.Transform.Position} {c.GetType().Name}");
            }
        }

        var st2 = pl.GetComponent<Bridgefall.Game.Player.PlayerState>();
        output.WriteLine($"state={st2?.nowState} anim={pl.GetComponent<Bridgefall.Platform.Animation.StateMachine>()!.CurrentStateName}");
        output.WriteLine($"exceptions={probe.Host.Runtime.ExceptionCount}");
        foreach (var l in probe.Host.LogLines.Lines.Take(20)) output.WriteLine("LOG " + l.Level + " " + l.Message);
    }
}

using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Game.Bosses;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Navigation;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Reads the telegraphed dangers from the game's own state into a <see cref="ThreatField"/>: a charger's wind-up and
/// charge (its state and the point its charge is aimed at), a bomber's fuse and blast (its state and blast radius),
/// the summoner's laser (its sweep hook's phase, facing, reach and gap), a linked body's charge (its wind-up and the
/// charge's end point), the live links between linked bodies, the growing ring waves and the void colossus's touch,
/// laser and falling stones (<see cref="ColossusThreats"/>). Lists are kept and reused.
/// </summary>
public sealed class ThreatScan
{
    /// <summary>The player's body radius: a hurting line or beam strikes this much off its middle.</summary>
    public const float PlayerRadius = 0.35f;

    /// <summary>Room kept round a threat's hurting reach.</summary>
    public const float Margin = 0.9f;

    /// <summary>A bomber on the move this near its blast reach is kept away from before it lights its fuse.</summary>
    public const float BomberApproach = 2f;

    /// <summary>A charger not charging is kept this far from, so its wind-up leaves time for a side-step.</summary>
    public const float ChargerApproach = 4f;

    /// <summary>How far ahead, in seconds, a charging charger's own motion is followed.</summary>
    public const float ChargeLookAhead = 0.8f;

    /// <summary>A linked body or the colossus seen this recently keeps its links, stones and rings looked for.</summary>
    private const float LinkedSeconds = 6f;

    private readonly List<TwoBoosXian> links = [];
    private readonly List<LineCircle> rings = [];
    private readonly ColossusThreats colossus = new();
    private float linkedSeenAt = float.NegativeInfinity;
    private float colossusSeenAt = float.NegativeInfinity;

    public ThreatField Field { get; } = new();

    /// <summary>Refills <see cref="Field"/> from <paramref name="enemies"/> (the live enemies) and the scene's links and rings.</summary>
    public void Scan(GameRuntime runtime, Vector3 player, List<SceneObject> enemies)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(enemies);
        Field.Clear();
        var now = runtime.Time.Now;
        var here = ThreatGeometry.Flat(player);
                foreach (var e in enemies)
        {
            if (!e.ActiveInHierarchy || e.GetComponent<StateMachine>() is not { } machine)
            {
                continue;
            }

            if (e.GetComponent<Collision1SprintGuard>() is not null)
            {
                Charger(e, machine, here);
            }
            else if (e.GetComponent<Explode1MainFunc>() is { } blast)
            {
                Bomber(e, machine, blast, here);
            }
            else if (e.GetComponent<Boss3Data>() is not null)
            {
                linkedSeenAt = now;
                LinkedCharge(e, machine, here);
            }
            else if (e.GetComponent<Boss5AttackFunc>() is { } driver)
            {
                colossusSeenAt = now;
                colossus.Body(Field, e, driver);
            }
            else if (machine.GetHook<Boss2JgFSM>(machine.CurrentStateName) is { Isstate: true } laser)
            {
                Laser(e, laser);
            }
        }

        var linked = now - linkedSeenAt <= LinkedSeconds;
        var colossal = now - colossusSeenAt <= LinkedSeconds;
        if (linked)
        {
            Links(runtime);
        }

        if (colossal)
        {
            colossus.Stones(Field, runtime);
        }

        if (linked || colossal)
        {
            Rings(runtime, now);
        }

        BulletThreats.Scan(Field, runtime, here);
    }

    private void Charger(SceneObject e, StateMachine machine, Vector2 player)
    {
        var from = ThreatGeometry.Flat(e.Transform.Position);
        var state = machine.CurrentStateName;
        Vector2 towards;
        if (state == ChargerStateGraph.WindUp)
        {
            towards = player;
        }
        else if (state == ChargerStateGraph.Charge && e.GetComponent<NavAgent>() is { } agent)
        {
            towards = ThreatGeometry.Flat(Collision1AttackFSM.AimedPoint(agent));

            // Where it is running this moment, which bends from the aimed line as its path turns and it re-aims.
            var velocity = ThreatGeometry.Flat(agent.Velocity);
            var pace = velocity.Length();
            if (pace > 0.5f)
            {
                var reach = ChargerStateGraph.SprintR;
                var ahead = from + (velocity * ChargeLookAhead);
                Field.Add(new ThreatShape(ThreatKind.Charge, ThreatForm.Segment, from, ahead, reach, reach + Margin) { Imminent = true, Approach = pace });
            }
        }
        else if (state == ChargerStateGraph.Impact)
        {
            Field.Add(new ThreatShape(ThreatKind.Charge, ThreatForm.Disc, from, from, ChargerStateGraph.SprintR, ChargerStateGraph.SprintR + Margin) { Imminent = true });
            return;
        }
        else
        {
            // Not charging yet: a good player does not linger where a wind-up leaves no time to step aside.
            if (Vector2.Distance(from, player) < ChargerApproach + Margin)
            {
                Field.Add(new ThreatShape(ThreatKind.Charge, ThreatForm.Disc, from, from, 0f, ChargerApproach));
            }

            return;
        }

        // The charge runs on through the point it is aimed at (and re-aims there), as far as it can reach.
        var way = ThreatGeometry.Normalized(towards - from);
        var end = from + (way * ChargerTelegraph.MaxLength);
        var hurt = ChargerStateGraph.SprintR;
        var sprint = machine.GetHook<Collision1AttackFSM>(ChargerStateGraph.Charge)?.Sprintspeed ?? ChargerStateGraph.Sprintspeed;
        Field.Add(new ThreatShape(ThreatKind.Charge, ThreatForm.Segment, from, end, hurt, hurt + Margin) { Imminent = state == ChargerStateGraph.Charge, Approach = sprint });
    }

    private void Bomber(SceneObject e, StateMachine machine, Explode1MainFunc blast, Vector2 player)
    {
        var at = ThreatGeometry.Flat(e.Transform.Position);
        var reach = blast.DetectionRadius;
        var state = machine.CurrentStateName;
        if (state == BomberStateGraph.Fuse || state == BomberStateGraph.Blast || blast.AttackDetection)
        {
            // Out before it blows and kept out until it has: the roll is worth it only near the end of the fuse.
            var late = state != BomberStateGraph.Fuse || machine.NormalizedTime >= 0.5f;
            Field.Add(new ThreatShape(ThreatKind.Blast, ThreatForm.Disc, at, at, reach + PlayerRadius, reach + PlayerRadius + Margin) { Imminent = late });
        }
        else if (state == BomberStateGraph.Move && Vector2.Distance(at, player) < reach + BomberApproach + Margin)
        {
            Field.Add(new ThreatShape(ThreatKind.Blast, ThreatForm.Disc, at, at, 0f, reach));
        }
    }

    private void Laser(SceneObject boss, Boss2JgFSM laser)
    {
        var at = ThreatGeometry.Flat(boss.Transform.Position);
        var forward = ThreatGeometry.Normalized(ThreatGeometry.Flat(boss.Transform.Forward));
        var hurt = laser.RAyR + PlayerRadius;
        var gap = MathF.Max(0f, laser.GapLength);
        var reach = (float)laser.RayDis;
        var firing = laser.IsAtack;
        if (gap > 0f)
        {
            // The band where the beam leaves the player alone, a little inside its ends.
            var near = laser.GapStart + hurt + 0.15f;
            var far = laser.GapStart + gap - hurt - 0.15f;
            if (far > near)
            {
                Field.Add(new ThreatShape(ThreatKind.Laser, ThreatForm.Band, at, at, 0f, 0f) { Radius = near, Outer = far });
            }
        }

        var keep = hurt + (firing ? Margin : 0.4f);
        var first = gap > 0f ? Math.Clamp(laser.GapStart, 0f, reach) : reach;
        Field.Add(new ThreatShape(ThreatKind.Laser, ThreatForm.Segment, at, at + (forward * first), hurt, keep) { Imminent = firing });
        if (gap > 0f && first + gap < reach)
        {
            Field.Add(new ThreatShape(ThreatKind.Laser, ThreatForm.Segment, at + (forward * (first + gap)), at + (forward * reach), hurt, keep) { Imminent = firing });
        }
    }

    private void LinkedCharge(SceneObject e, StateMachine machine, Vector2 player)
    {
        var state = machine.CurrentStateName;
        var from = ThreatGeometry.Flat(e.Transform.Position);
        Vector2 end;
        bool charging;
        if (state == LinkedStateGraph.Windup)
        {
            var overshoot = machine.GetHook<LinkedChargeWindup>(state)?.overshoot ?? 0.6f;
            end = player + ((player - from) * overshoot);
            charging = false;
        }
        else if (machine.GetHook<Boss3ChongciFSM>(state) is { isChongciState: true } charge)
        {
            end = ThreatGeometry.Flat(charge.targetPos);
            charging = true;
        }
        else
        {
            return;
        }

        var hurt = (e.GetComponent<SphereCollider>()?.Radius ?? 1f) + PlayerRadius;
        var speed = machine.GetHook<Boss3ChongciFSM>(LinkedStateGraph.Charge)?.congciSpeed ?? 0f;
        Field.Add(new ThreatShape(ThreatKind.Charge, ThreatForm.Segment, from, end, hurt, hurt + Margin) { Imminent = charging, Approach = speed });
    }

    private void Links(GameRuntime runtime)
    {
        links.Clear();
        runtime.FindAll(links);
        foreach (var link in links)
        {
            if (!link.EndsLive || link.volLineStrip is null)
            {
                continue;
            }

            var a = ThreatGeometry.Flat(link.lineVertices[0]);
            var b = ThreatGeometry.Flat(link.lineVertices[1]);
            Field.Add(new ThreatShape(ThreatKind.Link, ThreatForm.Segment, a, b, PlayerRadius, PlayerRadius + Margin) { NoCrossing = true, Imminent = true });
        }

        links.Clear();
    }

    private void Rings(GameRuntime runtime, float now)
    {
        rings.Clear();
        runtime.FindAll(rings);
        foreach (var ring in rings)
        {
            if (!(ring.UpdateRx || ring.dieB) || ring.ThisLineWidth <= 0f)
            {
                continue;
            }

            var growth = ring.UpdateRx ? ring.addBeishu * ring.ExpandSpeed.Evaluate(now - ring.startTime) : 0f;
            var hurt = ring.DetectionOffset + (ring.ThisLineWidth * 0.5f);
            var centre = ThreatGeometry.Flat(ring.CenterPos);
            Field.Add(new ThreatShape(ThreatKind.Ring, ThreatForm.Ring, centre, centre, hurt, hurt + Margin) { Radius = ring.R, Growth = growth, Imminent = true });
        }

        rings.Clear();
    }
}

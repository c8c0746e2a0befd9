/*
 * Turns a placement order into enemies standing in this room, either at once or one by one through
 * a timed sequence. The ring, spot and line patterns first fetch an instance only to read its
 * query settings, then search for floor; if that fails, the order comes back with its type set to
 * OnType.ranom. Fetch and Finish must alternate, because the pool can hand out the same hidden
 * instance until Finish shows it. The patterns share lastCandidate from the ground search, nowId
 * for registration and pendingPlacements for enemies the sequences still owe.
 */
using System.Numerics;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Time;

namespace Bridgefall.Game.Encounters;

/// <summary>
/// The placement patterns: scattered, ring, from one spot, line. Each finds a spot of this room's own floor with a
/// downward query from the kind's query height, takes enemies from the pool, turns them and registers them.
/// </summary>
public sealed partial class Levelmanager
{
    /// <summary>
    /// Gives each enemy one ground search and returns how many found no floor, so the caller can
    /// try those again: with NumberOf 5 and two failed searches the result is 2.
    /// </summary>
    public int RanomOnThe(PutInInformation pf)
    {
        // Held apart because the loop lowers NumberOf, which as the loop bound would end the pass
        // early.
        var count = pf.NumberOf;
        for (var n = 0; n < count; n++)
        {
            var enemy = Fetch(pf.EnemyID, out var core);
            if (enemy is null)
            {
                // A kind without a template can never be placed; dropping it keeps the room winnable.
                pf.NumberOf -= 1;
                continue;
            }

            if (FindGround(core, acceptSubMap: true, out var hit))
            {
                Finish(enemy, core, hit.Point, Rrandom);
                pf.NumberOf -= 1;
            }
        }

        return Math.Max(0, pf.NumberOf);
    }

    public PutInInformation PutInCircular(PutInInformation pf)
    {
        if (pf.NumberOf <= 0)
        {
            return pf;
        }

        var first = Fetch(pf.EnemyID, out var core);
        if (first is null)
        {
            return pf;
        }

        // The same radius serves as the ring's size and as the sphere swept down in the search; it
        // grows with the count up to MaxOnRadius.
        var r = MathF.Min(MaxOnRadius, OnRadius * pf.NumberOf);
        if (!FindGround(core, r, out var hit))
        {
            return pf with { ontype = OnType.ranom };
        }

        // The search's candidate is the sphere's axis, whereas the contact point may lie off to
        // one side. Height is dropped because Probe puts in the query height.
        var centre = lastCandidate with { Y = 0f };
        // Four enemies give a step of 90 and headings 0, 90, 180 and 270; the check for a positive
        // count above keeps the division valid.
        var step = 360f / pf.NumberOf;
        if (pf.IsDelay)
        {
            StartSequence(WaitPutInCircular(pf.DelayTime, pf.NumberOf, pf.EnemyID, centre, step, r, hit.Point));
            return pf;
        }

        for (var i = 0; i < pf.NumberOf; i++)
        {
            if (Fetch(pf.EnemyID, out var c) is { } enemy)
            {
                var spot = centre + (r * MathX.HeadingToDirection(step * i));
                Finish(enemy, c, Probe(spot, c, hit.Point), randomHeading: false);
            }
        }

        return pf;
    }

    public PutInInformation PointOnThe(PutInInformation pf)
    {
        if (pf.NumberOf <= 0)
        {
            return pf;
        }

        if (Fetch(pf.EnemyID, out var core) is null)
        {
            return pf;
        }

        if (!FindGround(core, acceptSubMap: false, out var hit))
        {
            return pf with { ontype = OnType.ranom };
        }

        // IsDelay plays no part here: this pattern always runs as a sequence, spaced by DelayTime.
        StartSequence(WaitOnThe(pf.DelayTime, pf.NumberOf, pf.EnemyID, hit.Point));
        return pf;
    }

    public PutInInformation RectangleOnThe(PutInInformation pf)
    {
        if (pf.NumberOf <= 0)
        {
            return pf;
        }

        if (Fetch(pf.EnemyID, out var core) is null)
        {
            return pf;
        }

        if (!FindLineGround(core, pf.NumberOf, out var hit, out var dir))
        {
            return pf with { ontype = OnType.ranom };
        }

        var centre = lastCandidate with { Y = 0f };
        if (pf.IsDelay)
        {
            // The sequence walks forward one unit per enemy from behind the centre: for four, h is
            // 2 and the offsets are -2, -1, 0 and 1.
            var h = pf.NumberOf / 2;
            StartSequence(WaitRectangleOnThe(pf.DelayTime, pf.NumberOf, pf.EnemyID, centre - (dir * h), dir, hit.Point));
            return pf;
        }

        // Placed in pairs on both sides of the centre: four enemies stand at offsets 0.5, -0.5, 1
        // and -1.
        for (var k = 1; k <= pf.NumberOf / 2; k++)
        {
            PlaceOnLine(pf.EnemyID, centre + (dir * (0.5f * k)), hit.Point);
            PlaceOnLine(pf.EnemyID, centre - (dir * (0.5f * k)), hit.Point);
        }

        return pf;
    }

    public void GenerateEnemy(int n, int id)
    {
        for (var i = 0; i < n; i++)
        {
            if (Fetch(id, out var core) is { } enemy && FindGround(core, acceptSubMap: true, out var hit))
            {
                Finish(enemy, core, hit.Point, Rrandom);
            }
        }
    }

    public IEnumerator<Wait> WaitPutInCircular(float t, int number, int eid, Vector3 pos, float angles, float r, Vector3 point)
    {
        // The full count is owed from the first step, so the pauses between enemies stay accounted
        // for. A negative number adds nothing, matching a loop that then never runs.
        pendingPlacements += Math.Max(0, number);
        for (var i = 0; i < number; i++)
        {
            pendingPlacements -= 1;
            if (Fetch(eid, out var core) is { } enemy)
            {
                var spot = pos + (r * MathX.HeadingToDirection(angles * i));
                Finish(enemy, core, Probe(spot, core, point), randomHeading: false);
            }
            else
            {
                // No enemy was registered, so this step makes the check itself, after the count
                // has already been lowered.
                ReleaseWhenEmpty();
            }

            yield return Wait.Seconds(t);
        }
    }

    public IEnumerator<Wait> WaitRectangleOnThe(float t, int number, int eid, Vector3 pos, Vector3 dir, Vector3 point)
    {
        pendingPlacements += Math.Max(0, number);
        for (var i = 0; i < number; i++)
        {
            pendingPlacements -= 1;
            if (!PlaceOnLine(eid, pos + (dir * i), point))
            {
                ReleaseWhenEmpty();
            }

            yield return Wait.Seconds(t);
        }
    }

    public IEnumerator<Wait> WaitOnThe(float t, int number, int eid, Vector3 pos)
    {
        pendingPlacements += Math.Max(0, number);
        for (var i = 0; i < number; i++)
        {
            pendingPlacements -= 1;
            if (Fetch(eid, out var core) is { } enemy)
            {
                // Every enemy gets the same position without a Probe, since it is already a floor
                // hit.
                Finish(enemy, core, pos, Rrandom);
            }
            else
            {
                ReleaseWhenEmpty();
            }

            yield return Wait.Seconds(t);
        }
    }

    private bool PlaceOnLine(int eid, Vector3 spot, Vector3 fallback)
    {
        if (Fetch(eid, out var core) is not { } enemy)
        {
            return false;
        }

        Finish(enemy, core, Probe(spot, core, fallback), randomHeading: false);
        return true;
    }

    /// <summary>A hidden instance of the kind and its enemy core, if it has one.</summary>
    private SceneObject? Fetch(int eid, out EnemyAIProperty? core)
    {
        var enemy = _enemyLoop?.GetEnemyObj(eid);
        core = enemy?.GetComponent<EnemyAIProperty>();
        return enemy;
    }

    /// <summary>Moves, turns, links, shows and registers a placed enemy under the next id.</summary>
    private void Finish(SceneObject enemy, EnemyAIProperty? core, Vector3 position, bool randomHeading)
    {
        // Must come before FacePlayer, which measures the direction from this position.
        enemy.Transform.Position = position;
        if (randomHeading)
        {
            enemy.Transform.Rotate(Vector3.UnitY, Runtime.Random.Range(0, 360));
        }
        else
        {
            FacePlayer(enemy.Transform);
        }

        if (core is not null)
        {
            // Set while the enemy is still hidden, so whatever runs once it is shown finds its
            // room, target and id.
            core.levelmanager = this;
            core.TargetObj = playerO;
            core.OnSceneId = nowId;
        }

        enemy.SetActive(true);
        EnemyDic[nowId] = enemy;
        nowId += 1;
        Runtime.Count("enemiesSpawned");
    }

    /// <summary>Turns <paramref name="t"/> about its own vertical axis to face the player on the ground plane.</summary>
    private void FacePlayer(Transform t)
    {
        if (playerO is null)
        {
            return;
        }

        var forward = t.Forward;
        var toPlayer = playerO.Transform.Position - t.Position;
        toPlayer.Y = 0f;
        forward.Y = 0f;
        var a = MathX.Angle(forward, toPlayer);
        // The angle carries no sign, so the cross product supplies it: facing +Z, a player toward
        // +X gives Y above 0 and a turn of +90, one toward -X a turn of -90.
        var s = Vector3.Cross(forward, toPlayer).Y < 0f ? -1f : 1f;
        t.Rotate(Vector3.UnitY, s * a);
    }
}

using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Game.Bosses;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Reads the void colossus's dangers into a <see cref="ThreatField"/>: the reach of its body's touch, the two
/// segments of its sweeping laser and the band of the gap between them, and the falling stones by the rings on the
/// floor where they will land. Lists are kept and reused.
/// </summary>
public sealed class ColossusThreats
{
    /// <summary>A stone this near landing, in seconds, is worth a roll out from under.</summary>
    public const float StoneStrikeSeconds = 0.45f;

    /// <summary>Room kept round the body's touch beyond the usual margin: it drifts toward the player as it turns.</summary>
    public const float ContactRoom = 0.6f;

    private readonly List<TbossXian2> beams = [];
    private readonly List<VoidFallingStone> stones = [];

    /// <summary>The colossus's own touch and its laser, read from its components.</summary>
    public void Body(ThreatField field, SceneObject boss, Boss5AttackFunc driver)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(driver);
        var at = ThreatGeometry.Flat(boss.Transform.Position);
        if (boss.GetComponent<Boss5DisAttack>() is { CDetection: true } contact)
        {
            field.Add(new ThreatShape(ThreatKind.Contact, ThreatForm.Disc, at, at, contact.cdR, contact.cdR + ThreatScan.Margin + ContactRoom) { Imminent = true });
        }

        if (driver.JGObj is { ActiveInHierarchy: true } arm)
        {
            Laser(field, arm);
        }
    }

    /// <summary>The stones hanging or falling over the floor, each a disc round the point it lands on.</summary>
    public void Stones(ThreatField field, GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(runtime);
        stones.Clear();
        runtime.FindAll(stones);
        foreach (var stone in stones)
        {
            if (!stone.SceneObject.ActiveInHierarchy || stone.HasLanded)
            {
                continue;
            }

            var p = stone.Transform.Position;
            var at = ThreatGeometry.Flat(p);
            var toLand = stone.FallSpeed > 0f ? (p.Y - stone.GroundY) / stone.FallSpeed : 0f;
            var hurt = stone.HitRadius + 0.1f;
            field.Add(new ThreatShape(ThreatKind.Stone, ThreatForm.Disc, at, at, hurt, hurt + ThreatScan.Margin) { Imminent = toLand <= StoneStrikeSeconds });
        }

        stones.Clear();
    }

    // Each shown segment hurts along its line; the stretch between them, as far from the arm's root, is safe.
    private void Laser(ThreatField field, SceneObject arm)
    {
        beams.Clear();
        arm.GetComponentsInChildren(beams);
        var root = ThreatGeometry.Flat(arm.Transform.Position);
        var innerEnd = float.NaN;
        var outerStart = float.NaN;
        foreach (var beam in beams)
        {
            if (!beam.SceneObject.ActiveInHierarchy || beam.volLineStrip is null)
            {
                continue;
            }

            var a = ThreatGeometry.Flat(beam.lineVertices[0]);
            var b = ThreatGeometry.Flat(beam.lineVertices[1]);
            var hurt = (beam.ThisLineWidth * 0.5f) + ThreatScan.PlayerRadius;
            field.Add(new ThreatShape(ThreatKind.Laser, ThreatForm.Segment, a, b, hurt, hurt + ThreatScan.Margin) { Imminent = true });
            if (beam.pos1Tr is { } start && beam.pos2Tr is { } end)
            {
                // The inner segment ends nearest the root; the outer one starts farthest from it.
                var ends = Vector2.Distance(root, ThreatGeometry.Flat(end.Position));
                var starts = Vector2.Distance(root, ThreatGeometry.Flat(start.Position));
                innerEnd = float.IsNaN(innerEnd) ? ends : MathF.Min(innerEnd, ends);
                outerStart = float.IsNaN(outerStart) ? starts : MathF.Max(outerStart, starts);
            }
        }

        beams.Clear();
        if (float.IsNaN(innerEnd) || float.IsNaN(outerStart))
        {
            return;
        }

        var room = ThreatScan.PlayerRadius + 0.4f;
        if (outerStart - room > innerEnd + room)
        {
            field.Add(new ThreatShape(ThreatKind.Laser, ThreatForm.Band, root, root, 0f, 0f) { Radius = innerEnd + room, Outer = outerStart - room });
        }
    }
}

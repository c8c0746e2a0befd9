/*
 * Turns a RunRecap into one JSON object, reading the run without changing it. Write emits the
 * run's summary, its scene times, the three sampled charts through WriteSeries, and then the
 * damage tallies. The writer is forward-only, so each start call needs its matching end call in
 * this order. An earlier run is nested by Write calling itself.
 */
using System.Text.Json;
using Bridgefall.Game.Combat;

namespace Bridgefall.Game.Recap;

/// <summary>A run's recap as JSON, as the report's "recap" section and the saved recap page carry it.</summary>
public static class RunRecapJson
{
    private static readonly ElementReaction[] ReactionKinds = Enum.GetValues<ElementReaction>();

    /// <summary>Writes <paramref name="run"/>: seed, outcome and cause, revivals, time per scene, every chart's series and the damage tallies.</summary>
    public static void Write(Utf8JsonWriter writer, RunRecap run, RunRecap? previous = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(run);
        writer.WriteStartObject();
        writer.WriteNumber("seed", run.Seed);
        writer.WriteString("outcome", RunRecap.OutcomeName(run.Outcome));
        if (run.CauseOfDeath is { } cause)
        {
            writer.WriteString("causeOfDeath", cause);
        }
        else
        {
            writer.WriteNull("causeOfDeath");
        }

        writer.WriteNumber("seconds", Math.Round(run.Seconds, 2));
        writer.WriteNumber("revivals", run.Revivals);
        writer.WriteNumber("roomsCleared", run.RoomsCleared);
        writer.WriteStartArray("levels");
        // Levels adds the open scene, timed up to now, after the finished ones, so a report made
        // mid-run still covers the scene in play.
        foreach (var level in run.Levels)
        {
            writer.WriteStartObject();
            writer.WriteString("scene", level.Scene);
            writer.WriteNumber("seconds", Math.Round(level.Seconds, 2));
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        // Needed to place the samples in time: sample k is due at k times this step, so at 1
        // second sample 10 stands near 10 s. The step doubles when the series thin out, and the
        // closing sample may come before its slot.
        writer.WriteNumber("sampleSeconds", run.Step);
        writer.WriteStartArray("mpBands");
        writer.WriteNumberValue(run.MpBands.X);
        writer.WriteNumberValue(run.MpBands.Y);
        writer.WriteEndArray();
        WriteSeries(writer, "mp", run.Mp, 3);
        WriteSeries(writer, "gold", run.Gold, 1);
        WriteSeries(writer, "rooms", run.Rooms, 0);

        writer.WriteStartObject("damageDealt");
        writer.WriteStartObject("weapons");
        // Slots below the highest used one are written even at 0: if only weapon 2 dealt 30, the
        // amounts are 0, 0, 30.
        for (var i = 0; i < run.WeaponSlotsUsed; i++)
        {
            writer.WriteNumber(run.Names.Weapon(i), run.DealtByWeapon(i));
        }

        writer.WriteEndObject();
        writer.WriteStartObject("skills");
        for (var i = 0; i < run.SkillSlotsUsed; i++)
        {
            writer.WriteNumber(run.Names.Skill(i), run.DealtBySkill(i));
        }

        if (run.DealtByUnknownSkill > 0)
        {
            writer.WriteNumber(RunRecap.OtherKind, run.DealtByUnknownSkill);
        }

        writer.WriteEndObject();
        writer.WriteStartObject("reactions");
        // Starts at 1, so the enum's lowest value is left out; reactions with a zero count are
        // skipped too.
        for (var i = 1; i < ReactionKinds.Length; i++)
        {
            if (run.ReactionsOf(ReactionKinds[i]) > 0)
            {
                writer.WriteNumber(ReactionKinds[i].ToString(), run.ReactionsOf(ReactionKinds[i]));
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();

        writer.WriteStartObject("damageTaken");
        writer.WriteStartObject("byKind");
        for (var i = 0; i < run.TakenByKind.Count; i++)
        {
            writer.WriteNumber(run.TakenByKind.NameAt(i), run.TakenByKind.AmountAt(i));
        }

        writer.WriteEndObject();
        writer.WriteNumber("falls", run.Falls);
        writer.WriteEndObject();
        if (previous is not null)
        {
            writer.WritePropertyName("previous");
            // Passing no previous run here ends the recursion after one level.
            Write(writer, previous);
        }

        writer.WriteEndObject();
    }

    private static void WriteSeries(Utf8JsonWriter writer, string name, SampledSeries series, int digits)
    {
        writer.WriteStartArray(name);
        foreach (var v in series.Values)
        {
            // Widening before rounding keeps float noise out of the text: 12.3f widens to about
            // 12.3000002 and is written as 12.3 with one digit.
            writer.WriteNumberValue(Math.Round((double)v, digits));
        }

        writer.WriteEndArray();
    }
}

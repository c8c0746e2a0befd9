using System.Numerics;
using System.Text.Json;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Combat;

/// <summary>
/// Where element reactions are told, one per runtime: it counts them by kind for the run's report ("reactions") and
/// hands each to the listeners that show and sound it. Listeners are called in the order they were added.
/// </summary>
public sealed class ElementReactionFeed : IReportSection
{
    private static readonly ElementReaction[] Kinds = Enum.GetValues<ElementReaction>();
    private static readonly string[] Names = [.. Kinds.Select(k => k.ToString())];

    private readonly int[] counts = new int[Kinds.Length];
    private readonly List<Action<ElementReaction, Vector3>> listeners = [];
    private Action<ElementReaction, Vector3>[] snapshot = [];

    /// <summary>The runtime's feed, made and registered as the "reactions" report section on first use.</summary>
    public static ElementReactionFeed For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r =>
        {
            var feed = new ElementReactionFeed();
            r.ReportSections["reactions"] = feed;
            return feed;
        });
    }

    /// <summary>How many reactions of <paramref name="kind"/> have happened.</summary>
    public int CountOf(ElementReaction kind) => (uint)kind < (uint)counts.Length ? counts[(int)kind] : 0;

    /// <summary>Every reaction so far (<see cref="ElementReaction.None"/> is never counted).</summary>
    public int Total => counts.Sum();

    public void AddListener(Action<ElementReaction, Vector3> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    public void RemoveListener(Action<ElementReaction, Vector3> listener)
    {
        if (listeners.Remove(listener))
        {
            snapshot = [.. listeners];
        }
    }

    /// <summary>Counts <paramref name="kind"/> and tells every listener where it happened; <see cref="ElementReaction.None"/> is ignored.</summary>
    public void Tell(ElementReaction kind, Vector3 where)
    {
        if (kind == ElementReaction.None || (uint)kind >= (uint)counts.Length)
        {
            return;
        }

        counts[(int)kind]++;
        foreach (var listener in snapshot)
        {
            listener(kind, where);
        }
    }

    /// <summary>Writes the counts of every kind that has happened, by name, and their "total".</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject();
        for (var i = 1; i < counts.Length; i++)
        {
            if (counts[i] > 0)
            {
                writer.WriteNumber(Names[i], counts[i]);
            }
        }

        writer.WriteNumber("total", Total);
        writer.WriteEndObject();
    }
}

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bridgefall.Content.Menus;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Recap;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Recap;

/// <summary>
/// The recap page over the settlement: the run's MP (with the gun's level bands), gold and rooms cleared as pixel
/// line charts, damage dealt by weapon, skill and reactions, hits taken by enemy kind and falls and the time per level
/// as bars, and the seed, the time, the revivals and how the run ended. Its charts are made the first time it opens;
/// Back, Escape or the gamepad's east button return to the settlement, which stays up underneath.
/// </summary>
public sealed class RecapPage : Component, IUpdate
{
    /// <summary>The page's frame, shown while it is open.</summary>
    public SceneObject? Page;

    /// <summary>Where the charts and lists are made on first opening.</summary>
    public Transform? Body;

    public UIButton? BackButton;

    internal RecapPageTemplate.Labels? labels;

    private RecapCharts? charts;

    public bool IsOpen => Page is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The charts, once the page has opened.</summary>
    public RecapCharts? Charts => charts;

    /// <summary>The run shown: the recorder's run in play or the one that just ended.</summary>
    public RunRecap Run => RunRecorder.For(Runtime).Current;

    /// <summary>The open recap page of <paramref name="runtime"/>'s scene, or null.</summary>
    public static RecapPage? Showing(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var page = runtime.FindFirst<RecapPage>(includeHidden: true);
        return page is { IsOpen: true } ? page : null;
    }

    public void Open()
    {
        if (Page is null || Body is null)
        {
            return;
        }

        Page.SetActive(true);
        charts ??= RecapCharts.Build(Runtime, Body);
        Refresh();
    }

    public void Close() => Page?.SetActive(false);

    public void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.GetButtonDown(GamepadButton.East))
        {
            Close();
        }
    }

    /// <summary>Fills the page from the run and the chosen language.</summary>
    public void Refresh()
    {
        if (charts is null || labels is null)
        {
            return;
        }

        var run = Run;
        labels.Fill(Runtime, run);
        charts.Show(Runtime, run);
    }

    /// <summary>The shown run's figures as indented JSON, as the report writes them.</summary>
    public string FiguresJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            Run.WriteTo(writer);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The rows of the damage-dealt list: each weapon and skill that dealt damage, most first, then the reactions set off.</summary>
    public static List<RecapRow> DealtRows(GameRuntime runtime, RunRecap run)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(run);
        var rows = new List<RecapRow>();
        for (var w = 0; w < run.WeaponSlotsUsed; w++)
        {
            if (run.DealtByWeapon(w) > 0)
            {
                rows.Add(new RecapRow(RecapTexts.Text(runtime, RecapTexts.FirstWeapon + w), run.DealtByWeapon(w), Figure(run.DealtByWeapon(w)), RecapLook.Weapon));
            }
        }

        for (var s = 0; s < run.SkillSlotsUsed; s++)
        {
            if (run.DealtBySkill(s) > 0)
            {
                rows.Add(new RecapRow(RecapTexts.Text(runtime, RecapTexts.FirstSkill + s), run.DealtBySkill(s), Figure(run.DealtBySkill(s)), RecapLook.Skill));
            }
        }

        if (run.DealtByUnknownSkill > 0)
        {
            rows.Add(new RecapRow(RecapTexts.Text(runtime, RecapTexts.Other), run.DealtByUnknownSkill, Figure(run.DealtByUnknownSkill), RecapLook.Skill));
        }

        var reactions = 0;
        foreach (var kind in Enum.GetValues<ElementReaction>())
        {
            reactions += run.ReactionsOf(kind);
        }

        rows.Sort(static (a, b) => b.Amount.CompareTo(a.Amount));
        KeepRoomFor(rows, reactions > 0 ? 1 : 0);

        if (reactions > 0)
        {
            // Reactions do no damage: their row shows how many went off, with no bar against the damage.
            rows.Add(new RecapRow(RecapTexts.Text(runtime, RecapTexts.Reactions), 0f, "x" + Figure(reactions), RecapLook.Reaction));
        }

        return rows;
    }

    /// <summary>The rows of the hits-taken list: by the kind's shown name (a boss's attacks go with it), most first, and the falls.</summary>
    public static List<RecapRow> TakenRows(GameRuntime runtime, RunRecap run)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(run);
        var byName = new Dictionary<int, int>();
        for (var i = 0; i < run.TakenByKind.Count; i++)
        {
            var id = RecapTexts.KindId(run.TakenByKind.NameAt(i));
            byName[id] = byName.GetValueOrDefault(id) + run.TakenByKind.AmountAt(i);
        }

        var rows = byName.Select(p => new RecapRow(RecapTexts.Text(runtime, p.Key), p.Value, Figure(p.Value), RecapLook.Hurt))
            .OrderByDescending(r => r.Amount).ToList();
        KeepRoomFor(rows, run.Falls > 0 ? 1 : 0);
        if (run.Falls > 0)
        {
            rows.Add(new RecapRow(RecapTexts.Text(runtime, RecapTexts.Falls), run.Falls, Figure(run.Falls), RecapLook.Fall));
        }

        return rows;
    }

    /// <summary>The rows of the time-per-level list: each level in order, then all shops together, then any other scene.</summary>
    public static List<RecapRow> LevelRows(GameRuntime runtime, RunRecap run)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(run);

        // Keyed by text id, except that a scene of no level or shop sorts after the shops.
        var seconds = new SortedDictionary<int, double>();
        foreach (var level in run.Levels)
        {
            var id = RecapTexts.SceneId(level.Scene);
            id = id < 0 ? int.MaxValue : id;
            seconds[id] = seconds.GetValueOrDefault(id) + level.Seconds;
        }

        return [.. seconds.Select(p => new RecapRow(RecapTexts.Text(runtime, p.Key == int.MaxValue ? RecapTexts.Other : p.Key), (float)p.Value, RecapTexts.Clock(p.Value),
            p.Key is >= RecapTexts.FirstLevel and < RecapTexts.Shops ? RecapLook.Level(p.Key - RecapTexts.FirstLevel + 1) : RecapLook.Shop))];
    }

    private static string Figure(int n) => n.ToString(CultureInfo.InvariantCulture);

    // A list longer than the page shows keeps its biggest rows and room for the rows that must follow.
    private static void KeepRoomFor(List<RecapRow> rows, int after)
    {
        var keep = PixelBarList.MaxRows - after;
        if (rows.Count > keep)
        {
            rows.RemoveRange(keep, rows.Count - keep);
        }
    }
}

using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// A theme's room templates and the meshes its rooms share: the boss arena's island and foam and the water's bands,
/// each made the first time something draws it.
/// </summary>
public sealed class RoomSet
{
    private readonly Lazy<Mesh> bossMesh;
    private readonly Lazy<Mesh> bossFoam;
    private readonly Lazy<Mesh> water;

    public RoomSet(RoomTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        Theme = theme;
        Rooms = [.. theme.Rooms.Select(r => RoomTemplates.Room(r.Name, r.Shape, r.Seed, this))];
        bossMesh = new(() => IslandModel.Build(RoomTemplates.BossMask, theme.Palette, theme.BossSeed, Prefix + "Boss"));
        bossFoam = new(() => FoamModel.Build(RoomTemplates.BossMask, theme.Palette, theme.BossSeed, Prefix + "BossFoam"));
        water = new(() => WaterPlane.Bands(theme.WaterDeep, theme.Palette.PlaneLight, Theme.Name == "meadow" ? "WaterBands" : Prefix + "WaterBands"));
    }

    public RoomTheme Theme { get; }

    public IReadOnlyList<Template> Rooms { get; }

    public IReadOnlyList<string> RoomNames => [.. Rooms.Select(t => t.Name)];

    public Mesh BossMesh => bossMesh.Value;

    public Mesh BossFoam => bossFoam.Value;

    public Mesh Water => water.Value;

    // Meadow meshes keep the names they had before there were other themes.
    private string Prefix => Theme.Name == "meadow" ? "Meadow" : Theme.Name;
}

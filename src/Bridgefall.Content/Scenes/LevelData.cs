using Bridgefall.Content.Data;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// What a level scene is made of, resolved while the scene builds: its palette, its room templates, a pool per enemy
/// kind its difficulty table plans, and the table itself. Anything missing fails the build with one error naming
/// the scene and the name.
/// </summary>
public sealed record LevelData(
    Palette Palette,
    IReadOnlyList<Template> Rooms,
    IReadOnlyDictionary<int, TemplatePool> Enemies,
    DifficultyTable Difficulty)
{
    /// <param name="runtime">The runtime building the scene.</param>
    /// <param name="scene">The scene's name, as the caller in errors.</param>
    /// <param name="palette">A palette name ("meadow", ...).</param>
    /// <param name="rooms">Room template names in the template catalogue.</param>
    /// <param name="difficultyFile">The difficulty table's data file; every kind id it plans needs an enemy template.</param>
    public static LevelData Resolve(GameRuntime runtime, string scene, string palette, IReadOnlyList<string> rooms, string difficultyFile)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(rooms);
        var catalog = TemplateCatalog.For(runtime);
        var look = GameLooks.For(runtime).Palette(palette, scene);
        var roomTemplates = new List<Template>(rooms.Count);
        foreach (var name in rooms)
        {
            if (catalog.Resolve(name, scene) is { } room)
            {
                roomTemplates.Add(room);
            }
        }

        var table = GameData.For(runtime).Difficulty(difficultyFile, scene)
            ?? new DifficultyTable { Rows = [] };
        var pools = new Dictionary<int, TemplatePool>();
        foreach (var kind in table.KindIds())
        {
            if (catalog.Resolve(ContentTemplates.Enemy, kind, scene) is { } enemy)
            {
                pools[kind] = new TemplatePool(runtime, enemy);
            }
        }

        return new LevelData(look, roomTemplates, pools, table);
    }
}

namespace Bridgefall.Platform.Scene;

/// <summary>
/// A runtime's templates by name, and by kind id within a group ("enemy" 3, "boss" 1, "weapon" 0): what level data,
/// drop tables and summons name. The game fills it when it installs itself; scenes resolve what they refer to while
/// they build, so a missing name fails the build with one error naming the scene, the caller and the name.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Group, int Id), Template> byKind = [];
    private readonly SceneBuildContext context;

    private TemplateCatalog(GameRuntime runtime) => context = SceneBuildContext.For(runtime);

    /// <summary>The template catalogue of <paramref name="runtime"/>, made empty on first use.</summary>
    public static TemplateCatalog For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new TemplateCatalog(r));
    }

    /// <summary>Every template name held.</summary>
    public IReadOnlyCollection<string> Names => byName.Keys;

    /// <summary>Adds <paramref name="template"/> under its own name (replacing an earlier one of that name).</summary>
    public void Add(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentException.ThrowIfNullOrWhiteSpace(template.Name);
        byName[template.Name] = template;
    }

    /// <summary>Adds <paramref name="template"/> under its name and as kind <paramref name="id"/> of <paramref name="group"/>.</summary>
    public void Add(string group, int id, Template template)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(group);
        Add(template);
        byKind[(group, id)] = template;
    }

    /// <summary>True when a template named <paramref name="name"/> is held; false for null.</summary>
    public bool Contains(string name) => name is not null && byName.ContainsKey(name);

    /// <summary>True when <paramref name="group"/> holds kind <paramref name="id"/>; false for a null group.</summary>
    public bool Contains(string group, int id) => group is not null && byKind.ContainsKey((group, id));

    /// <summary>The kind ids held in <paramref name="group"/>, in increasing order.</summary>
    public IReadOnlyList<int> KindIds(string group) =>
        byKind.Keys.Where(k => k.Group == group).Select(k => k.Id).Order().ToArray();

    /// <summary>Looks up a template by name without reporting a miss; throws on a null name.</summary>
    public bool TryGet(string name, out Template template) => byName.TryGetValue(name, out template!);

    /// <summary>Looks up kind <paramref name="id"/> of <paramref name="group"/> without reporting a miss.</summary>
    public bool TryGet(string group, int id, out Template template) => byKind.TryGetValue((group, id), out template!);

    /// <summary>
    /// The template named <paramref name="name"/>. Missing: while a scene builds, throws
    /// <see cref="SceneReferenceException"/>; otherwise logs the error and returns null.
    /// </summary>
    public Template? Resolve(string name, object? caller)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (byName.TryGetValue(name, out var template))
        {
            return template;
        }

        context.ReportMissing(caller, $"template '{name}'");
        return null;
    }

    /// <summary>Kind <paramref name="id"/> of <paramref name="group"/>; missing is reported as for <see cref="Resolve(string, object?)"/>.</summary>
    public Template? Resolve(string group, int id, object? caller)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (byKind.TryGetValue((group, id), out var template))
        {
            return template;
        }

        context.ReportMissing(caller, $"{group} template {id}");
        return null;
    }
}

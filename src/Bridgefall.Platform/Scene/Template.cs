namespace Bridgefall.Platform.Scene;

/// <summary>
/// A named factory that builds a fresh object tree. Spawning a template builds the whole tree first and only then
/// runs the awake and enable callbacks, so every component sees its collaborators configured.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    /// <param name="name">The name given to the spawned root object.</param>
    /// <param name="build">Fills the root: adds components and children, sets fields.</param>
    public Template(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
    }

    /// <summary>The name copies are given.</summary>
    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    /// <inheritdoc/>
    public override string ToString() => Name;
}

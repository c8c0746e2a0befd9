namespace Bridgefall.Platform.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, a <see cref="Transform"/> and an ordered list of components.
/// Created through <see cref="GameRuntime.CreateObject"/> or by spawning a <see cref="Template"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(GameRuntime runtime, string name, GameScene scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    /// <summary>The runtime that owns the object.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The object's name; <see cref="GameRuntime.FindByName"/> and <see cref="Transform.Find"/> use it.</summary>
    public string Name { get; set; }

    /// <summary>The tag ("Untagged" by default); queries find objects by it.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0..31); see the layer table of the physics service.</summary>
    public int Layer { get; set; }

    /// <summary>The object's place in the world and in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; persistent objects belong to the runtime's kept scene.</summary>
    public GameScene Scene { get; internal set; }

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent are shown.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once removal has been requested and carried out (or is due this frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Becomes true once the whole build this object came from has finished and awake callbacks ran.</summary>
    public bool IsAwake { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance (configured by the caller before or after adding).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        components.Add(component);
        Runtime.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Removed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/> on this object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public int GetComponents<T>(List<T> results)
        where T : class
    {
        var n = 0;
        foreach (var c in components)
        {
            if (c is T t && !c.Removed)
            {
                results.Add(t);
                n++;
            }
        }

        return n;
    }

    /// <summary>A component on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its parents, nearest first.</summary>
    public int GetComponentsInParent<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = 0;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            n += t.SceneObject.GetComponents(results);
        }

        return n;
    }

    /// <summary>A component on this object or a descendant, depth first; hidden descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var c = child.SceneObject.GetComponentInChildren<T>(includeHidden);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public int GetComponentsInChildren<T>(List<T> results, bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return 0;
        }

        var n = GetComponents(results);
        foreach (var child in Transform.Children)
        {
            n += child.SceneObject.GetComponentsInChildren(results, includeHidden);
        }

        return n;
    }

    /// <summary>Shows or hides this object; hiding disables every component below it, showing enables them again.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshHierarchyActive();
    }

    /// <summary>Keeps this object (a root) alive across scene loads.</summary>
    public void KeepAcrossLoads() => Runtime.KeepAcrossLoads(this);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void OnParentChanged() => RefreshHierarchyActive();

    internal void RefreshHierarchyActive()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (IsAwake)
        {
            Runtime.OnActiveChanged(this, now);
        }

        // By index: enable and disable callbacks may attach or detach children.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshHierarchyActive();
        }
    }

    /// <summary>Marks the object removed: no longer live or shown (its disable callbacks have already run).</summary>
    internal void MarkRemoved()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);
}

namespace Bridgefall.Platform.Scene;

// Finding live objects and components by type, tag and name.
public sealed partial class GameRuntime
{
    /// <summary>The first component of type <typeparamref name="T"/> on a live object, in creation order.</summary>
    public T? FindFirst<T>(bool includeHidden = false)
        where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeHidden && !obj.ActiveInHierarchy))
            {
                continue;
            }

            var c = obj.GetComponent<T>();
            if (c is not null && (includeHidden || c is not Component comp || comp.Enabled))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on live objects to <paramref name="results"/>.</summary>
    public int FindAll<T>(List<T> results, bool includeHidden = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = 0;
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeHidden && !obj.ActiveInHierarchy))
            {
                continue;
            }

            n += obj.GetComponents(results);
        }

        return n;
    }

    /// <summary>The first shown object with <paramref name="tag"/>.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Tag == tag)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Adds every shown object with <paramref name="tag"/> to <paramref name="results"/>; returns how many.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = 0;
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Tag == tag)
            {
                results.Add(obj);
                n++;
            }
        }

        return n;
    }

    /// <summary>A shown object by name (first match).</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Every live object, in creation order (read only; do not keep).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;
}

using System.Numerics;

namespace Bridgefall.Platform.Scene;

/// <summary>
/// Copies of one template that are hidden instead of removed and shown again instead of spawned anew. Showing and
/// hiding go through the ordinary lifecycle: components reset themselves in <see cref="IOnEnable.OnEnable"/>, state
/// machines start over with their default parameters, and a hidden object's sequences stop. An instance is free
/// while hidden; the pool grows by one copy per miss and never shrinks.
/// </summary>
public sealed class TemplatePool
{
    private readonly List<SceneObject> instances = [];
    private readonly GameRuntime runtime;
    private readonly Transform? parent;

    /// <param name="runtime">The runtime the copies live in.</param>
    /// <param name="template">What each copy is made from.</param>
    /// <param name="parent">Where copies hang (none: the scene's root).</param>
    public TemplatePool(GameRuntime runtime, Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(template);
        this.runtime = runtime;
        this.parent = parent;
        Template = template;
    }

    /// <summary>What every copy in the pool is made from.</summary>
    public Template Template { get; }

    /// <summary>Every copy the pool owns, in the order they were made or adopted.</summary>
    public IReadOnlyList<SceneObject> Instances => instances;

    /// <summary>Copies not in use (hidden and not removed).</summary>
    public int FreeCount
    {
        get
        {
            var free = 0;
            foreach (var obj in instances)
            {
                free += IsFree(obj) ? 1 : 0;
            }

            return free;
        }
    }

    /// <summary>Makes hidden copies until the pool owns at least <paramref name="count"/>.</summary>
    public void Prewarm(int count)
    {
        Prune();
        while (instances.Count < count)
        {
            Grow();
        }
    }

    /// <summary>Takes over an object made elsewhere (placed in the level hidden, say); it is hidden now if it is shown.</summary>
    public void Adopt(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed || instances.Contains(obj))
        {
            return;
        }

        obj.SetActive(false);
        instances.Add(obj);
    }

    /// <summary>The first free copy, still hidden, for the caller to place and show; a new one when none is free.</summary>
    public SceneObject TakeHidden()
    {
        Prune();
        foreach (var obj in instances)
        {
            if (IsFree(obj))
            {
                return obj;
            }
        }

        return Grow();
    }

    /// <summary>A free copy moved to <paramref name="position"/> and <paramref name="rotation"/>, then shown.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation)
    {
        var obj = TakeHidden();
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Hides <paramref name="obj"/> so it can be taken again. False (and nothing happens) for an object this pool does not own, or one already free.</summary>
    public bool Return(SceneObject obj)
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveSelf || !instances.Contains(obj))
        {
            return false;
        }

        obj.SetActive(false);
        return true;
    }

    /// <summary>True when this pool owns <paramref name="obj"/>.</summary>
    public bool Owns(SceneObject obj) => obj is not null && instances.Contains(obj);

    private static bool IsFree(SceneObject obj) => !obj.IsDestroyed && !obj.ActiveSelf;

    private SceneObject Grow()
    {
        var obj = runtime.Spawn(Template, Vector3.Zero, Quaternion.Identity, parent);
        obj.SetActive(false);
        instances.Add(obj);
        return obj;
    }

    // A copy removed by someone else (its scene unloaded, a stray destroy) is forgotten rather than handed out.
    private void Prune() => instances.RemoveAll(static o => o.IsDestroyed);
}

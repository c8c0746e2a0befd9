using System.Numerics;

namespace Bridgefall.Platform.Scene;

// Building objects, waking and enabling them, and the start pass.
public sealed partial class GameRuntime
{
    private readonly List<Component> pendingStart = [];
    private readonly List<BuildScope> scopeStack = [];
    private readonly List<int> scopeCounts = [];

    /// <summary>Components listed for the next start pass (hidden or disabled ones are not kept there).</summary>
    internal int PendingStartCount => pendingStart.Count;

    /// <summary>Creates an empty object. Inside a build (template, scene) it goes live with the rest of the build.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scope = scopeStack.Count > 0 ? scopeStack[^1] : null;
        var obj = new SceneObject(this, name, parent?.SceneObject.Scene ?? scope?.Scene ?? CurrentScene);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        if (scope is not null)
        {
            scope.Add(obj);
        }
        else
        {
            MakeLive(obj);
        }

        return obj;
    }

    /// <summary>Builds a copy of <paramref name="template"/> at a pose; callbacks run once the whole tree is built.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var nested = scopeStack.Count > 0;
        var scope = nested ? null : BeginBuild(parent?.SceneObject.Scene ?? CurrentScene);
        var root = CreateObject(template.Name, parent);
        try
        {
            template.Build(root);
        }
        catch
        {
            // A half-built copy never goes live: its components would wake with fields the template never set.
            if (scope is not null)
            {
                Suspend(scope);
                scope.Discard();
            }

            throw;
        }

        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        if (scope is not null)
        {
            EndBuild(scope);
        }

        return root;
    }

    /// <summary>Builds a copy of <paramref name="template"/> at the origin.</summary>
    public SceneObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Opens a build: objects created until <see cref="EndBuild"/> go live together.</summary>
    public BuildScope BeginBuild(GameScene scene)
    {
        var scope = new BuildScope(this, scene);
        scopeStack.Add(scope);
        return scope;
    }

    /// <summary>Closes a build opened by <see cref="BeginBuild"/> and makes its objects live.</summary>
    public void EndBuild(BuildScope scope)
    {
        Suspend(scope);
        scope.Complete();
    }

    /// <summary>Stops adding new objects to <paramref name="scope"/> without completing it (background loads).</summary>
    public void Suspend(BuildScope scope) => scopeStack.Remove(scope);

    /// <summary>Adds new objects to <paramref name="scope"/> again (background loads).</summary>
    public void Resume(BuildScope scope)
    {
        if (!scope.IsComplete && !scopeStack.Contains(scope))
        {
            scopeStack.Add(scope);
        }
    }

    /// <summary>Moves a root object into the kept scene so scene loads leave it alone.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null);
        }

        SetSceneRecursive(obj, KeptScene);
    }

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        if (!obj.IsAwake || obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            AwakeComponent(component);
            if (component.Enabled)
            {
                RaiseEnable(component);
            }
        }

        QueueStart(component);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        // Components added by these callbacks get their own callbacks when added; the count keeps them out here.
        var list = obj.Components;
        var count = list.Count;
        if (active)
        {
            for (var i = 0; i < count; i++)
            {
                AwakeComponent(list[i]);
            }

            for (var i = 0; i < count; i++)
            {
                if (list[i].Enabled && !list[i].Removed)
                {
                    RaiseEnable(list[i]);
                    QueueStart(list[i]);
                }
            }
        }
        else
        {
            Sequences.StopAllOn(obj);
            for (var i = 0; i < count; i++)
            {
                if (list[i].Enabled && !list[i].Removed && list[i].AwakeCalled)
                {
                    RaiseDisable(list[i]);
                }
            }
        }
    }

    internal void RaiseEnable(Component c)
    {
        if (c is IOnEnable e)
        {
            try
            {
                e.OnEnable();
            }
            catch (Exception ex)
            {
                ReportException(ex, c);
            }
        }
    }

    internal void RaiseDisable(Component c)
    {
        if (c is IOnDisable d)
        {
            try
            {
                d.OnDisable();
            }
            catch (Exception ex)
            {
                ReportException(ex, c);
            }
        }
    }

    internal void CompleteScope(BuildScope scope)
    {
        scopeStack.Remove(scope);
        var created = scope.Created;
        var first = scopeCounts.Count;
        foreach (var obj in created)
        {
            obj.IsAwake = true;
            objects.Add(obj);
            scopeCounts.Add(obj.Components.Count);
        }

        // Awake everything first, then enable: collaborators found in Awake exist and are configured.
        // Components that callbacks add get their own callbacks on adding, so only the built ones are walked here.
        for (var o = 0; o < created.Count; o++)
        {
            var obj = created[o];
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                for (var i = 0; i < scopeCounts[first + o]; i++)
                {
                    AwakeComponent(obj.Components[i]);
                }
            }
        }

        for (var o = 0; o < created.Count; o++)
        {
            var obj = created[o];
            var count = scopeCounts[first + o];
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                for (var i = 0; i < count; i++)
                {
                    var c = obj.Components[i];
                    if (c.Enabled && !c.Removed)
                    {
                        RaiseEnable(c);
                    }
                }
            }

            for (var i = 0; i < count; i++)
            {
                QueueStart(obj.Components[i]);
            }
        }

        scopeCounts.RemoveRange(first, scopeCounts.Count - first);
    }

    internal void DiscardScope(BuildScope scope)
    {
        scopeStack.Remove(scope);
        foreach (var obj in scope.Created)
        {
            // A discarded object built under a live parent must not linger in that parent's children.
            if (obj.Transform.Parent is { SceneObject.IsAwake: true })
            {
                obj.Transform.SetParent(null, keepWorldPose: false);
            }

            obj.IsDestroyed = true;
            foreach (var c in obj.Components)
            {
                c.Removed = true;
            }
        }
    }

    private void AwakeComponent(Component c)
    {
        if (c.Removed || c.AwakeCalled)
        {
            return;
        }

        c.AwakeCalled = true;

        if (c is IAwake a)
        {
            try
            {
                a.Awake();
            }
            catch (Exception ex)
            {
                ReportException(ex, c);
            }
        }
    }

    private void MakeLive(SceneObject obj)
    {
        obj.IsAwake = true;
        objects.Add(obj);
    }

    private void ProcessPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Starts may add components; those wait for the next pass. Every listed component leaves the list here:
        // one that is hidden or disabled comes back through QueueStart when it is shown or enabled, so objects kept
        // hidden cost nothing per frame.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            c.StartQueued = false;
            if (c.Removed || c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Register(c);
            if (c is IStart s)
            {
                try
                {
                    s.Start();
                }
                catch (Exception ex)
                {
                    ReportException(ex, c);
                }
            }
        }

        pendingStart.RemoveRange(0, count);
    }

    /// <summary>Lists a component for the next start pass unless it started or is listed already.</summary>
    internal void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued || c.Removed)
        {
            return;
        }

        c.StartQueued = true;
        pendingStart.Add(c);
    }

    private void Register(Component c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        if (c is IFixedUpdate f)
        {
            fixedUpdates.Add(c, f);
        }

        if (c is IUpdate u)
        {
            updates.Add(c, u);
        }

        if (c is ILateUpdate l)
        {
            lateUpdates.Add(c, l);
        }
    }

    private static void SetSceneRecursive(SceneObject obj, GameScene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            SetSceneRecursive(child.SceneObject, scene);
        }
    }
}

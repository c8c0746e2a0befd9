using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Diagnostics;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Time;

namespace Bridgefall.Platform.Scene;

/// <summary>
/// The engine's heart: owns the scene objects, the clock, the input state, the random generator, the log, the
/// Platform services and the frame loop (see <see cref="Component"/> for the frame order). One per game instance;
/// tests make as many as they like.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<(SceneObject Target, double At)> delayedDestroys = [];
    private readonly List<BuildScope> scopeStack = [];
    private readonly List<IFrameSystem> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly PhaseList<IFixedUpdate> fixedUpdates = new();
    private readonly PhaseList<IUpdate> updates = new();
    private readonly PhaseList<ILateUpdate> lateUpdates = new();
    private readonly List<SceneObject> scratchTree = [];
    private readonly List<SceneObject> destroyBatch = [];
    private readonly List<int> scopeCounts = [];
    private bool destroying;
    private bool runningSystems;
    private readonly List<(IFrameSystem System, bool Add)> pendingSystemChanges = [];
    private bool objectsDirty;
    private bool inFrame;

    /// <summary>A runtime whose every random draw comes from <paramref name="seed"/>; logs to <paramref name="log"/> (a fresh log if null).</summary>
    public GameRuntime(ulong seed = 1, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        Random = new RandomSource(seed);
        Sequences = new SequenceScheduler(this);
        KeptScene = new GameScene("Kept", isKeptScene: true);
        CurrentScene = new GameScene("Untitled");
        Scenes = new SceneManager(this);
    }

    /// <summary>The game clock, sampled once per frame.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's input, written by the host, the tests or an autoplay driver.</summary>
    public InputState Input { get; } = new();

    /// <summary>The run's one seeded random generator.</summary>
    public RandomSource Random { get; }

    /// <summary>The log every layer writes to.</summary>
    public GameLog Log { get; }

    /// <summary>Timed sequences of every component.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>The scene catalog and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The scene objects currently belong to (the last one loaded).</summary>
    public GameScene CurrentScene { get; internal set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public GameScene KeptScene { get; }

    /// <summary>Game counters for reports (shots fired, rolls, ...); any layer may add to them.</summary>
    public Dictionary<string, double> Stats { get; } = [];

    /// <summary>Exceptions caught in component callbacks since start; each was logged with its stack.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Live scene objects (built, not yet removed).</summary>
    public int ObjectCount => objects.Count;

    /// <summary>Components listed for the next start pass (hidden or disabled ones are not kept there).</summary>
    internal int PendingStartCount => pendingStart.Count;

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame => inFrame;

    /// <summary>Adds <paramref name="amount"/> to a report counter.</summary>
    public void Count(string stat, double amount = 1)
    {
        Stats.TryGetValue(stat, out var v);
        Stats[stat] = v + amount;
    }

    // ---- services and systems ----

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, replacing any earlier one (it is not added as a frame system).</summary>
    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAddService<T>(Func<GameRuntime, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var made = create(this);
        services[typeof(T)] = made;
        if (made is IFrameSystem system)
        {
            AddSystem(system);
        }

        return made;
    }

    /// <summary>Runs <paramref name="system"/> every frame at its stage, after systems of the same stage with a lower or equal order.</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (runningSystems)
        {
            // The list is being walked: the change lands before the next stage runs.
            pendingSystemChanges.Add((system, true));
            return;
        }

        if (systems.Contains(system))
        {
            return;
        }

        var i = 0;
        while (i < systems.Count && (systems[i].Stage < system.Stage || (systems[i].Stage == system.Stage && systems[i].Order <= system.Order)))
        {
            i++;
        }

        systems.Insert(i, system);
    }

    /// <summary>Stops running <paramref name="system"/>.</summary>
    public void RemoveSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (runningSystems)
        {
            pendingSystemChanges.Add((system, false));
            return;
        }

        systems.Remove(system);
    }

    // ---- objects ----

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

    /// <summary>Removes an object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            delayedDestroys.Add((target, Time.NowPrecise + delaySeconds));
            return;
        }

        if (!destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }

        if (!inFrame && !destroying)
        {
            ProcessDestroys();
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

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (sanitized and clamped).</summary>
    public void Frame(float deltaSeconds)
    {
        if (inFrame)
        {
            throw new InvalidOperationException("Frame is not reentrant.");
        }

        inFrame = true;
        try
        {
            Time.BeginFrame(deltaSeconds);
            RunSystems(FrameStage.FrameStart);
            ProcessPendingStarts();

            while (Time.TryTakeFixedStep())
            {
                Time.InFixedStep = true;
                try
                {
                    RunSystems(FrameStage.BeforeFixedUpdate);
                    for (var i = 0; i < fixedUpdates.Count; i++)
                    {
                        var owner = fixedUpdates.OwnerAt(i);
                        if (owner.IsActiveAndEnabled)
                        {
                            try
                            {
                                fixedUpdates.TargetAt(i).FixedUpdate();
                            }
                            catch (Exception ex)
                            {
                                ReportException(ex, owner);
                            }
                        }
                    }

                    RunSystems(FrameStage.FixedStep);
                }
                finally
                {
                    Time.InFixedStep = false;
                }
            }

            ProcessPendingStarts();
            RunSystems(FrameStage.BeforeUpdate);
            for (var i = 0; i < updates.Count; i++)
            {
                var owner = updates.OwnerAt(i);
                if (owner.IsActiveAndEnabled)
                {
                    try
                    {
                        updates.TargetAt(i).Update();
                    }
                    catch (Exception ex)
                    {
                        ReportException(ex, owner);
                    }
                }
            }

            RunSystems(FrameStage.AfterUpdate);
            Sequences.Step();
            RunSystems(FrameStage.StateMachines);
            RunSystems(FrameStage.Tweens);
            for (var i = 0; i < lateUpdates.Count; i++)
            {
                var owner = lateUpdates.OwnerAt(i);
                if (owner.IsActiveAndEnabled)
                {
                    try
                    {
                        lateUpdates.TargetAt(i).LateUpdate();
                    }
                    catch (Exception ex)
                    {
                        ReportException(ex, owner);
                    }
                }
            }

            RunSystems(FrameStage.AfterLateUpdate);
            ProcessDelayedDestroys();
            ProcessDestroys();
            Scenes.ApplyPending();
            ProcessDestroys();
            fixedUpdates.Compact();
            updates.Compact();
            lateUpdates.Compact();
            CompactObjects();
            RunSystems(FrameStage.EndOfFrame);
        }
        finally
        {
            Input.EndFrame();
            inFrame = false;
        }
    }

    /// <summary>Counts and logs an exception thrown by a callback; the frame goes on.</summary>
    public void ReportException(Exception ex, object? source)
    {
        ArgumentNullException.ThrowIfNull(ex);
        ExceptionCount++;
        var where = source switch
        {
            Component c => $"{c.GetType().Name} on '{c.SceneObject.Name}'",
            null => "the runtime",
            _ => source.GetType().Name,
        };
        Log.Error($"Exception in {where}: {ex}");
    }

    // ---- internals used by objects, components, scopes and the scene manager ----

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

    /// <summary>Objects of a scene, roots first in creation order, for the scene manager.</summary>
    internal void DestroyScene(GameScene scene)
    {
        foreach (var obj in objects)
        {
            if (obj.Scene == scene && obj.Transform.Parent is null && !obj.IsDestroyed && !destroyQueue.Contains(obj))
            {
                destroyQueue.Add(obj);
            }
        }

        ProcessDestroys();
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

    private void RunSystems(FrameStage stage)
    {
        ApplySystemChanges();
        runningSystems = true;
        try
        {
            for (var i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                if (s.Stage != stage)
                {
                    continue;
                }

                try
                {
                    s.Run(this);
                }
                catch (Exception ex)
                {
                    ReportException(ex, s);
                }
            }
        }
        finally
        {
            runningSystems = false;
        }

        ApplySystemChanges();
    }

    private void ApplySystemChanges()
    {
        for (var i = 0; i < pendingSystemChanges.Count; i++)
        {
            var (system, add) = pendingSystemChanges[i];
            if (add)
            {
                AddSystem(system);
            }
            else
            {
                RemoveSystem(system);
            }
        }

        pendingSystemChanges.Clear();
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

    private void ProcessDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.NowPrecise;
        var w = 0;
        for (var r = 0; r < delayedDestroys.Count; r++)
        {
            var d = delayedDestroys[r];
            if (d.At <= now)
            {
                if (!d.Target.IsDestroyed && !destroyQueue.Contains(d.Target))
                {
                    destroyQueue.Add(d.Target);
                }
            }
            else
            {
                delayedDestroys[w++] = d;
            }
        }

        delayedDestroys.RemoveRange(w, delayedDestroys.Count - w);
    }

    private void ProcessDestroys()
    {
        if (destroying)
        {
            return;
        }

        // OnDestroy may remove more objects; loop until quiet, with a guard against endless chains.
        destroying = true;
        try
        {
            for (var guard = 0; destroyQueue.Count > 0 && guard < 64; guard++)
            {
                destroyBatch.AddRange(destroyQueue);
                destroyQueue.Clear();
                for (var i = 0; i < destroyBatch.Count; i++)
                {
                    DestroyNow(destroyBatch[i]);
                }

                destroyBatch.Clear();
            }
        }
        finally
        {
            destroyBatch.Clear();
            destroying = false;
        }

        // Between frames nothing is iterating the lists, so removed entries can go now.
        if (!inFrame)
        {
            fixedUpdates.Compact();
            updates.Compact();
            lateUpdates.Compact();
            CompactObjects();
        }
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        scratchTree.Clear();
        CollectTree(root, scratchTree);
        var tree = scratchTree;
        for (var o = 0; o < tree.Count; o++)
        {
            var obj = tree[o];
            if (obj.ActiveInHierarchy && obj.IsAwake)
            {
                Sequences.StopAllOn(obj);
                var count = obj.Components.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = obj.Components[i];
                    if (c.Enabled && !c.Removed && c.AwakeCalled)
                    {
                        RaiseDisable(c);
                    }
                }
            }
        }

        // Mark the whole tree first so callbacks below see every part of it as removed.
        for (var o = 0; o < tree.Count; o++)
        {
            tree[o].MarkRemoved();
        }

        for (var o = 0; o < tree.Count; o++)
        {
            var obj = tree[o];
            for (var i = 0; i < obj.Components.Count; i++)
            {
                var c = obj.Components[i];
                if (c.Removed)
                {
                    continue;
                }

                if (c is IOnDestroy d && c.AwakeCalled)
                {
                    try
                    {
                        d.OnDestroy();
                    }
                    catch (Exception ex)
                    {
                        ReportException(ex, c);
                    }
                }

                c.Removed = true;
            }
        }

        scratchTree.Clear();
        root.Transform.SetParent(null, keepWorldPose: true);
        fixedUpdates.MarkDirty();
        updates.MarkDirty();
        lateUpdates.MarkDirty();
        objectsDirty = true;
    }

    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].SceneObject, into);
        }
    }

    private void CompactObjects()
    {
        if (!objectsDirty)
        {
            return;
        }

        objectsDirty = false;
        objects.RemoveAll(o => o.IsDestroyed);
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

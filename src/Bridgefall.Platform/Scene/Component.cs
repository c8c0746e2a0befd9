using System.Numerics;
using Bridgefall.Platform.Time;

namespace Bridgefall.Platform.Scene;

/// <summary>
/// Base class of every component: a piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// <para>A component takes part in a phase by implementing that phase's interface; the runtime keeps one list per
/// phase, so nothing calls empty methods.</para>
/// <para>Lifecycle: <see cref="IAwake.Awake"/> runs once, the first time the object is active after it was built
/// (a template or scene is built whole first, so every collaborator exists and every field is set; a component
/// added to a live object wakes at once); <see cref="IOnEnable.OnEnable"/> follows it and runs again whenever the
/// component becomes enabled in an active object; <see cref="IStart.Start"/> runs once, before the component's
/// first fixed update or update, at the next start pass while it is enabled and active (an object built hidden
/// wakes and starts only once shown); <see cref="IOnDisable.OnDisable"/> runs when it stops being enabled in an
/// active object (hiding the object or a parent, clearing <see cref="Enabled"/>, removal);
/// <see cref="IOnDestroy.OnDestroy"/> runs once when the object is removed, after every disable of its tree.</para>
/// <para>One frame runs, in order: (1) the host samples input, then autoplay drivers may write it
/// (<see cref="FrameStage.FrameStart"/>); (2) pending starts; (3) fixed steps of 0.02 s of scaled time, each
/// running every <see cref="IFixedUpdate"/> and then the step's physics contacts, followed by a second start pass
/// for components that went live during them; (4) <see cref="IUpdate"/>; (5) timed sequences resume; (6) state
/// machines advance; (7) tweens advance; (8) <see cref="ILateUpdate"/>; (9) removals due this frame, then a
/// finished scene load (or the next steps of a background load) replaces the scene; (10) the host renders.
/// Systems of the Platform (physics, bullets, particles, ...) hook into these stages through
/// <see cref="IFrameSystem"/>.</para>
/// <para>Structural changes never alter a list while it is walked. A removal asked for during a frame happens at
/// step 9, so the removed object's components still finish the current frame; between frames it happens at once.
/// A spawned object wakes and enables when spawned and starts at the next start pass. Hiding and showing run
/// their callbacks at once, and a hidden object's components are skipped by every phase that follows.
/// Scene loads replace the scene at step 9.</para>
/// <para>Components of the game derive directly from this class (or from a state hook) and never from each other.</para>
/// </remarks>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime that owns the object.</summary>
    public GameRuntime Runtime => SceneObject.Runtime;

    /// <summary>The runtime's clock.</summary>
    public GameTime Time => SceneObject.Runtime.Time;

    /// <summary>Whether this component takes part in its phases (while its object is active).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (AwakeCalled && sceneObject is { IsAwake: true, ActiveInHierarchy: true, IsDestroyed: false })
            {
                if (value)
                {
                    Runtime.RaiseEnable(this);
                    Runtime.QueueStart(this);
                }
                else
                {
                    Runtime.RaiseDisable(this);
                }
            }
        }
    }

    /// <summary>True when enabled, attached to an active object, and not removed.</summary>
    public bool IsActiveAndEnabled => enabled && sceneObject is { ActiveInHierarchy: true, IsDestroyed: false, IsAwake: true };

    /// <summary>Convenience: the object's name.</summary>
    public string Name => SceneObject.Name;

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    /// <summary>True while listed for the next start pass.</summary>
    internal bool StartQueued { get; set; }

    internal bool Removed { get; set; }

    internal bool AwakeCalled { get; set; }

    /// <summary>Gets a component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Gets a component on this object or its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Gets a component on this object or its children.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeHidden);

    /// <summary>Starts a timed sequence owned by this component; it stops when the object is hidden or removed.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Stops one sequence started by this component.</summary>
    public void StopSequence(SequenceHandle handle) => Runtime.Sequences.Stop(handle);

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAllOf(this);

    /// <summary>Spawns a copy of a template at a pose.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Spawn(template, position, rotation, parent);

    /// <summary>Removes an object now (at the end of this frame) or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    internal void Attach(SceneObject owner) => sceneObject = owner;
}

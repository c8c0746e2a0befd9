using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Tweening;

/// <summary>
/// Runs every tween of a runtime at <see cref="FrameStage.Tweens"/>. Get it with <see cref="Of"/>. Tween bodies are
/// pooled, so a game that keeps starting and ending tweens allocates nothing once the pool has grown.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<TweenState> active = [];
    private readonly Stack<TweenState> pool = new();
    private bool anyDead;

    /// <summary>Use <see cref="Of"/>; a system made by hand must be added to the runtime to run.</summary>
    public TweenSystem(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    /// <summary>The runtime whose clock drives the tweens.</summary>
    public GameRuntime Runtime { get; }

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.Tweens;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Tweens running or waiting out a delay.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>The runtime's tween system, created and registered on first use.</summary>
    public static TweenSystem Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new TweenSystem(r));
    }

    /// <summary>Moves <paramref name="transform"/> to the world position <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = Rent(TweenKind.Move, transform, seconds);
        s.ToPosition = to;
        return new Tween(s);
    }

    /// <summary>Moves one coordinate of <paramref name="transform"/>'s local position to <paramref name="to"/>.</summary>
    public Tween LocalMoveAxis(Transform transform, Axis axis, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = Rent(TweenKind.LocalMoveAxis, transform, seconds);
        s.MoveAxis = axis;
        s.ToValue = float.IsFinite(to) ? to : 0f;
        return new Tween(s);
    }

    /// <summary>
    /// Moves <paramref name="transform"/> from where it is through <paramref name="waypoints"/> (world positions) at a
    /// constant speed along the path. <paramref name="resolution"/> is the number of samples per segment of a curved
    /// path; <paramref name="orientToPath"/> turns the transform to face its motion.
    /// </summary>
    public Tween Path(Transform transform, ReadOnlySpan<Vector3> waypoints, float seconds, PathType type = PathType.Linear, int resolution = 10, bool orientToPath = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = Rent(TweenKind.Path, transform, seconds);
        s.PathType = type;
        s.PathResolution = resolution;
        s.OrientToPath = orientToPath;
        foreach (var p in waypoints)
        {
            s.AddWaypoint(p);
        }

        return new Tween(s);
    }

    /// <summary>
    /// Shakes <paramref name="transform"/>'s local rotation around where it is and returns it there at the end.
    /// <paramref name="strength"/> is the largest swing in degrees per axis; <paramref name="vibrato"/> the swings per
    /// second; <paramref name="randomness"/> (0..180) how much each swing's size may vary; with
    /// <paramref name="fadeOut"/> the swings shrink to nothing over the duration. The ease does not apply.
    /// </summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = Rent(TweenKind.ShakeRotation, transform, duration);
        s.ShakeStrength = Core.MathX.Sanitize(strength);
        s.Vibrato = Math.Max(vibrato, 0);
        s.Randomness = float.IsFinite(randomness) ? randomness : 0f;
        s.FadeOut = fadeOut;
        return new Tween(s);
    }

    /// <summary>Tweens a float from what <paramref name="getter"/> reads at the start to <paramref name="to"/>, writing through <paramref name="setter"/>.</summary>
    public Tween Float(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var s = Rent(TweenKind.Float, null, seconds);
        s.Getter = getter;
        s.Setter = setter;
        s.ToValue = to;
        return new Tween(s);
    }

    /// <summary>Ends every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.Alive && ReferenceEquals(s.Target, target))
            {
                End(s, complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Ends every tween; with <paramref name="complete"/> each jumps to its end first.</summary>
    public void KillEverything(bool complete = false)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Alive)
            {
                End(active[i], complete);
            }
        }
    }

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        var scaled = Runtime.Time.DeltaTime;
        var unscaled = Runtime.Time.UnscaledDeltaTime;

        // Tweens started by callbacks during this pass begin next frame.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = active[i];
            if (!s.Alive)
            {
                continue;
            }

            bool done;
            try
            {
                done = s.Advance(s.Unscaled ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, this);
                End(s, complete: false);
                continue;
            }

            if (done)
            {
                Finish(s, completed: !s.TargetIsGone);
            }
        }

        if (anyDead)
        {
            Compact();
        }
    }

    internal void End(TweenState s, bool complete)
    {
        if (!s.Alive)
        {
            return;
        }

        if (complete)
        {
            try
            {
                s.ApplyEnd();
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, this);
            }
        }

        Finish(s, complete);
    }

    private void Finish(TweenState s, bool completed)
    {
        s.MarkDead();
        ActiveCount--;
        anyDead = true;
        if (completed)
        {
            Invoke(s.Completed);
        }

        Invoke(s.Killed);
    }

    private void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Runtime.ReportException(ex, this);
        }
    }

    private TweenState Rent(TweenKind kind, Transform? transform, float seconds)
    {
        var s = pool.Count > 0 ? pool.Pop() : new TweenState(this);
        s.Begin(kind, transform, seconds);
        active.Add(s);
        ActiveCount++;
        return s;
    }

    private void Compact()
    {
        anyDead = false;
        var w = 0;
        for (var r = 0; r < active.Count; r++)
        {
            var s = active[r];
            if (s.Alive)
            {
                active[w++] = s;
                continue;
            }

            s.Recycle();
            pool.Push(s);
        }

        active.RemoveRange(w, active.Count - w);
    }
}

/*
 * Holds the settings and progress of one tween and writes its value to a transform or setter.
 * Begin resets the body for a new run, after which the values its kind needs are filled in.
 * Advance then uses up the delay, captures the start value once and applies the eased progress
 * until it reports the end; ApplyEnd jumps there directly. MarkDead and Recycle close the run, and
 * the raised version cuts off old handles.
 */
using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Tweening;

/// <summary>
/// The pooled body of one tween. A <see cref="Tween"/> handle refers to it by version, so a handle kept after its
/// tween ended never touches the body's next use.
/// </summary>
internal sealed class TweenState
{
    private readonly List<Vector3> waypoints = [];
    private readonly List<Vector3> samples = [];
    /// <summary>
    /// Runs parallel to samples: entry i is the distance travelled along the path from the first
    /// sample to sample i.
    /// </summary>
    private readonly List<float> sampleDistances = [];

    public TweenState(TweenSystem system)
    {
        System = system;
    }

    public TweenSystem System { get; }

    /// <summary>
    /// Changes only in Recycle, so a handle made during a run matches until the body is recycled.
    /// </summary>
    public int Version { get; private set; }

    public bool Alive { get; private set; }

    public TweenKind Kind { get; private set; }

    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public bool Unscaled { get; set; }

    public object? Target { get; set; }

    public Action? Completed { get; set; }

    public Action? Killed { get; set; }

    public Transform? Transform { get; private set; }

    public bool Started { get; private set; }

    /// <summary>True when the transform, object or component the tween works on has been removed.</summary>
    public bool TargetIsGone =>
        (Transform is not null && Transform.SceneObject.IsDestroyed) ||
        Target is SceneObject { IsDestroyed: true } ||
        Target is Component { Removed: true };

    public Vector3 FromPosition { get; private set; }

    public Vector3 ToPosition { get; set; }

    public Axis MoveAxis { get; set; }

    public float FromValue { get; private set; }

    public float ToValue { get; set; }

    public Func<float>? Getter { get; set; }

    public Action<float>? Setter { get; set; }

    public PathType PathType { get; set; }

    public int PathResolution { get; set; }

    public bool OrientToPath { get; set; }

    public Vector3 ShakeStrength { get; set; }

    public int Vibrato { get; set; }

    public float Randomness { get; set; }

    public bool FadeOut { get; set; }

    private Quaternion ShakeBaseRotation { get; set; }

    private Vector3 ShakeFrom { get; set; }

    private Vector3 ShakeTo { get; set; }

    /// <summary>
    /// Index of the segment whose offsets are loaded, or -1 before the first one.
    /// </summary>
    private int ShakeSegment { get; set; }

    private float PathLength { get; set; }

    /// <summary>
    /// Clears the waypoints, so AddWaypoint must come after it. End values, path options and shake
    /// options are not reset here and keep those of the previous run until they are set again.
    /// </summary>
    public void Begin(TweenKind kind, Transform? transform, float seconds)
    {
        Alive = true;
        Started = false;
        Kind = kind;
        Transform = transform;
        Target = transform;
        // Zero, negative or non-finite durations become 0, which makes the tween finish on its
        // first Advance after the delay.
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        Elapsed = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Unscaled = false;
        Completed = null;
        Killed = null;
        Getter = null;
        Setter = null;
        waypoints.Clear();
        samples.Clear();
        sampleDistances.Clear();
    }

    public void AddWaypoint(Vector3 point) => waypoints.Add(MathX.Sanitize(point));

    /// <summary>True once the tween is over (its object is gone or its time is up).</summary>
    public bool Advance(float delta)
    {
        if (TargetIsGone)
        {
            return true;
        }

        if (Delay > 0f)
        {
            Delay -= delta;
            if (Delay > 0f)
            {
                return false;
            }

            // Time left over from the delay counts towards the tween: with 0.010 s of delay left
            // and a step of 0.016 s, 0.006 s is played.
            delta = -Delay;
            Delay = 0f;
        }

        // Captured only now, so the tween starts from wherever the target is once the delay has
        // ended.
        if (!Started)
        {
            Capture();
        }

        Elapsed = MathF.Min(Elapsed + delta, Duration);
        var done = Elapsed >= Duration;
        // With a zero duration done is already true, so the division by zero is not reached.
        Apply(done ? 1f : Elapsed / Duration);
        return done;
    }

    /// <summary>Jumps to the end value (capturing the start first if the tween never ran).</summary>
    public void ApplyEnd()
    {
        if (TargetIsGone)
        {
            return;
        }

        // The end still needs the capture: a path ends on its last built sample, and a shake ends
        // on the captured rotation.
        if (!Started)
        {
            Capture();
        }

        Elapsed = Duration;
        Apply(1f);
    }

    /// <summary>
    /// Makes handles inactive at once but keeps the callbacks and target readable until Recycle
    /// clears them.
    /// </summary>
    public void MarkDead() => Alive = false;

    public void Recycle()
    {
        Version++;
        Transform = null;
        Target = null;
        Completed = null;
        Killed = null;
        Getter = null;
        Setter = null;
    }

    private void Capture()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Move:
                FromPosition = Transform!.Position;
                break;
            case TweenKind.LocalMoveAxis:
                FromValue = Component(Transform!.LocalPosition, MoveAxis);
                break;
            case TweenKind.Path:
                BuildPath(Transform!.Position);
                break;
            case TweenKind.ShakeRotation:
                ShakeBaseRotation = Transform!.LocalRotation;
                ShakeFrom = Vector3.Zero;
                ShakeTo = Vector3.Zero;
                ShakeSegment = -1;
                break;
            case TweenKind.Float:
                FromValue = Getter!();
                break;
        }
    }

    private void Apply(float linear)
    {
        var eased = Easing.Evaluate(Ease, linear);
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = Vector3.Lerp(FromPosition, ToPosition, eased);
                break;
            case TweenKind.LocalMoveAxis:
                // The position is read afresh on each step, so changes made elsewhere to the other
                // two axes survive.
                var p = Transform!.LocalPosition;
                var v = FromValue + ((ToValue - FromValue) * eased);
                Transform.LocalPosition = MoveAxis switch
                {
                    Axis.X => p with { X = v },
                    Axis.Y => p with { Y = v },
                    _ => p with { Z = v },
                };
                break;
            case TweenKind.Path:
                ApplyPath(eased);
                break;
            case TweenKind.ShakeRotation:
                // A shake takes the linear progress, so the ease has no effect on it.
                ApplyShake(linear);
                break;
            case TweenKind.Float:
                Setter!(FromValue + ((ToValue - FromValue) * eased));
                break;
        }
    }

    private static float Component(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Puts the start position in front of the waypoints, so it may run only once per Begin;
    /// Started sees to that. With three waypoints and a resolution of 10, the curve has 3 spans and
    /// 31 samples.
    /// </summary>
    private void BuildPath(Vector3 start)
    {
        samples.Clear();
        sampleDistances.Clear();
        waypoints.Insert(0, start);
        // The start and a single waypoint only make a straight line, so the curve needs at least
        // three points.
        if (PathType == PathType.Linear || waypoints.Count < 3)
        {
            samples.AddRange(waypoints);
        }
        else
        {
            var steps = Math.Clamp(PathResolution, 1, 100);
            samples.Add(waypoints[0]);
            for (var i = 0; i < waypoints.Count - 1; i++)
            {
                // The first and last spans lack an outer neighbour, so the end point itself is
                // used twice.
                var p0 = waypoints[Math.Max(i - 1, 0)];
                var p1 = waypoints[i];
                var p2 = waypoints[i + 1];
                var p3 = waypoints[Math.Min(i + 2, waypoints.Count - 1)];
                for (var s = 1; s <= steps; s++)
                {
                    samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
                }
            }
        }

        var total = 0f;
        sampleDistances.Add(0f);
        for (var i = 1; i < samples.Count; i++)
        {
            total += Vector3.Distance(samples[i - 1], samples[i]);
            sampleDistances.Add(total);
        }

        PathLength = total;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private void ApplyPath(float eased)
    {
        if (samples.Count == 0)
        {
            return;
        }

        // With no waypoints, or with all points in one place, there is no length to travel along.
        if (samples.Count == 1 || PathLength <= 1e-6f)
        {
            Transform!.Position = samples[^1];
            return;
        }

        // Constant speed along the path: find the sample segment holding the travelled distance.
        var distance = MathX.Clamp(eased, 0f, 1f) * PathLength;
        var i = 1;
        // For distances 0, 3, 4 and eased 0.875, the distance is 3.5, so i stops at 2 and f is
        // 0.5. The bound on i keeps rounding from running past the last sample.
        while (i < samples.Count - 1 && sampleDistances[i] < distance)
        {
            i++;
        }

        var segStart = sampleDistances[i - 1];
        var segLength = sampleDistances[i] - segStart;
        var f = segLength > 1e-6f ? (distance - segStart) / segLength : 1f;
        var a = samples[i - 1];
        var b = samples[i];
        Transform!.Position = Vector3.Lerp(a, b, f);
        // Samples that nearly coincide give no usable direction, so the previous rotation is kept.
        if (OrientToPath && Vector3.DistanceSquared(a, b) > 1e-10f)
        {
            Transform.Rotation = MathX.LookRotation(b - a);
        }
    }

    private void ApplyShake(float linear)
    {
        // Restores the captured rotation exactly, leaving no remainder of the shake.
        if (linear >= 1f || Vibrato <= 0)
        {
            Transform!.LocalRotation = ShakeBaseRotation;
            return;
        }

        // Vibrato counts segments per second: 10 over 0.5 s gives 5, and at linear 0.5 the shake
        // is halfway through segment 2.
        var segments = Math.Max(1, (int)MathF.Round(Vibrato * MathF.Max(Duration, 0.001f)));
        var position = linear * segments;
        var segment = Math.Min((int)position, segments - 1);
        // A long frame can skip segments; they are still generated one by one because each offset
        // depends on the one before.
        while (ShakeSegment < segment)
        {
            ShakeSegment++;
            ShakeFrom = ShakeTo;
            ShakeTo = NextShakeOffset(ShakeSegment, segments);
        }

        var offset = Vector3.Lerp(ShakeFrom, ShakeTo, position - segment);
        Transform!.LocalRotation = ShakeBaseRotation * MathX.FromEulerDegrees(offset);
    }

    private Vector3 NextShakeOffset(int segment, int segments)
    {
        // The last segment heads back to zero, so the shake runs out into the base rotation
        // without a jump.
        if (segment == segments - 1)
        {
            return Vector3.Zero;
        }

        // With 5 segments and fade-out, the targets shrink to 0.8, 0.6, 0.4 and 0.2 of the
        // strength.
        var fade = FadeOut ? 1f - ((segment + 1) / (float)segments) : 1f;
        var random = System.Runtime.Random;
        // Randomness 90 gives a spread of 0.5, so each swing has between half and full strength; 0
        // gives full strength each time.
        var spread = MathX.Clamp(Randomness, 0f, 180f) / 180f;
        float ShakeAxis(float strength, float previous)
        {
            // Swings away from the side of the previous offset for a positive strength; with no
            // previous offset the side is random.
            var sign = previous > 0f ? -1f : previous < 0f ? 1f : (random.Value < 0.5f ? -1f : 1f);
            return sign * strength * fade * random.Range(1f - spread, 1f);
        }

        var s = ShakeStrength;
        // ShakeTo still holds the previous target here, since the caller assigns the new one only
        // after this returns.
        return new Vector3(ShakeAxis(s.X, ShakeTo.X), ShakeAxis(s.Y, ShakeTo.Y), ShakeAxis(s.Z, ShakeTo.Z));
    }
}

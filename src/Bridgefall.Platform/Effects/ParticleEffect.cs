using System.Numerics;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Effects;

/// <summary>
/// A particle emitter. Particles live in flat arrays (no object per particle); the renderer reads
/// <see cref="Particles"/>. An effect plays for <see cref="Duration"/> seconds of playback time (wrapping when
/// <see cref="Looping"/>), emitting <see cref="EmissionRate"/> particles a second plus its <see cref="Bursts"/>.
/// <see cref="IsPlaying"/> holds from <see cref="Play"/> until <see cref="Stop"/>, or, for a non-looping effect,
/// until its duration has passed and its last particle has died; <see cref="Play"/> starts a new pass whenever the
/// effect is not emitting. Hiding the object stops and clears it; showing it
/// again plays it when <see cref="PlayOnAwake"/> is set. Steady-state updates allocate nothing.
/// </summary>
public sealed class ParticleEffect : Component, IAwake, IOnEnable, IOnDisable
{
    private const float GravityAcceleration = 9.81f;
    private const int InitialCapacity = 32;

    private readonly List<SceneObject> hitObjects = [];
    private readonly List<IParticleCollision> receivers = [];
    private RandomSource? random;
    private Vector3[] positions = [];
    private Vector3[] worldPositions = [];
    private Vector3[] velocities = [];
    private float[] ages = [];
    private float[] lifetimes = [];
    private float[] startSizes = [];
    private float[] sizes = [];
    private Vector4[] startColors = [];
    private Vector4[] colors = [];
    private int[] burstCyclesDone = [];
    private int count;
    private float emitDebt;
    private bool playing;
    private bool finishedHandled = true;

    /// <summary>Seconds of one pass of the effect.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission starts over at the end of <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Play when the object is first shown (and each time it is shown again).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Simulate on real time instead of scaled game time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Particles emitted per second of playback while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts, by playback time.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Live particles never exceed this; emission past it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seconds a new particle lives.</summary>
    public ValueRange StartLifetime { get; set; } = 1f;

    /// <summary>World units per second a new particle leaves at.</summary>
    public ValueRange StartSpeed { get; set; } = 2f;

    /// <summary>A new particle's size in world units.</summary>
    public ValueRange StartSize { get; set; } = 0.1f;

    /// <summary>A new particle's colour.</summary>
    public ColorRange StartColor { get; set; } = Vector4.One;

    /// <summary>Multiplies the start size by the curve at the particle's age over its lifetime (0..1); null keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour by the gradient at the particle's age over its lifetime (0..1); null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Where particles are born and which way they leave.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere, hemisphere, cone base or circle.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Full size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplier of world gravity (9.81 units/s² down); 0 means none.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Whether particles move with the object or stay where they were born in the world.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>What happens to the object when a non-looping effect has finished.</summary>
    public EffectStopAction StopAction { get; set; } = EffectStopAction.None;

    /// <summary>Whether particles can touch objects (see <see cref="HitTest"/>) and raise <see cref="IParticleCollision"/>.</summary>
    public bool CollidesWithPlayer { get; set; }

    /// <summary>What particles can touch; by default, objects with the runtime's <see cref="Physics.TagTable.ParticleTargetTag"/> within half a unit.</summary>
    public IParticleHitTest? HitTest { get; set; }

    /// <summary>Multiplies a particle's size to get its touching radius.</summary>
    public float CollisionRadiusScale { get; set; } = 0.5f;

    /// <summary>Whether a particle dies when it touches something.</summary>
    public bool KillOnCollision { get; set; } = true;

    /// <summary>Seconds of playback in the current pass.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, for a non-looping effect, until its last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while playing and within the current pass (a non-looping effect stops emitting at its end).</summary>
    public bool IsEmitting => playing && (Looping || PlaybackTime < Duration);

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, positions in world space.</summary>
    public ParticleView Particles => new(
        SimulationSpace == SimulationSpace.World ? positions.AsSpan(0, count) : worldPositions.AsSpan(0, count),
        sizes.AsSpan(0, count),
        colors.AsSpan(0, count));

    /// <inheritdoc/>
    public void Awake() => random ??= Runtime.Random.Fork();

    /// <inheritdoc/>
    public void OnEnable()
    {
        ParticleEffectSystem.For(Runtime).Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    public void OnDisable()
    {
        ParticleEffectSystem.For(Runtime).Remove(this);
        playing = false;
        finishedHandled = true;
        Clear();
    }

    /// <summary>
    /// Starts a pass from playback time 0, keeping live particles; does nothing while the effect is still emitting
    /// (so a finished one-shot effect whose last particles still fly can be played again at once).
    /// </summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        playing = true;
        finishedHandled = false;
        PlaybackTime = 0f;
        emitDebt = 0f;
        ResetBursts();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        EnsureReady();
        var m = Transform.LocalToWorld;
        for (var i = 0; i < amount && count < MaxParticles; i++)
        {
            Spawn(m);
        }
    }

    /// <summary>Moves the effect on by <paramref name="deltaSeconds"/>: emission, ageing, motion, colour, size, contacts.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
        {
            return;
        }

        EnsureReady();
        var dt = deltaSeconds;
        var toWorld = Transform.LocalToWorld;
        Age(dt, toWorld);
        if (playing)
        {
            Emission(dt, toWorld);
        }

        if (CollidesWithPlayer && count > 0)
        {
            Collide();
        }

        if (playing && !Looping && PlaybackTime >= Duration && count == 0)
        {
            playing = false;
        }

        if (!playing && !finishedHandled && count == 0)
        {
            finishedHandled = true;
            Finish();
        }
    }

    private void EnsureReady()
    {
        random ??= Runtime.Random.Fork();
        if (burstCyclesDone.Length != Bursts.Count)
        {
            burstCyclesDone = new int[Bursts.Count];
        }
    }

    private void ResetBursts()
    {
        EnsureReady();
        Array.Clear(burstCyclesDone);
    }

    // One pass over the live particles: age, motion, looks and (for a local effect) world position.
    private void Age(float dt, Matrix4x4 toWorld)
    {
        var gravity = new Vector3(0f, -GravityAcceleration * GravityModifier * dt, 0f);
        var local = SimulationSpace == SimulationSpace.Local;
        if (local && GravityModifier != 0f && Matrix4x4.Invert(toWorld, out var toLocal))
        {
            gravity = Vector3.TransformNormal(gravity, toLocal);
        }

        var sizeCurve = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        var i = 0;
        while (i < count)
        {
            var age = ages[i] + dt;
            if (age >= lifetimes[i])
            {
                RemoveAt(i);
                continue;
            }

            ages[i] = age;
            var v = velocities[i] + gravity;
            velocities[i] = v;
            var p = positions[i] + (v * dt);
            positions[i] = p;
            if (local)
            {
                worldPositions[i] = Vector3.Transform(p, toWorld);
            }

            if (sizeCurve is not null || gradient is not null)
            {
                var life = age / lifetimes[i];
                if (sizeCurve is not null)
                {
                    sizes[i] = startSizes[i] * sizeCurve.Evaluate(life);
                }

                if (gradient is not null)
                {
                    colors[i] = startColors[i] * gradient.Evaluate(life);
                }
            }

            i++;
        }
    }

    private void Emission(float dt, Matrix4x4 toWorld)
    {
        var duration = MathF.Max(Duration, 0.0001f);
        var remaining = dt;

        // Walk the playback time through this step, wrapping passes of a looping effect.
        while (true)
        {
            var passEnd = Looping ? duration : float.PositiveInfinity;
            var step = MathF.Min(remaining, MathF.Max(passEnd - PlaybackTime, 0f));
            var from = PlaybackTime;
            var to = from + step;
            if (from < duration)
            {
                var emitTo = MathF.Min(to, duration);
                emitDebt += EmissionRate * (emitTo - from);
                while (emitDebt >= 1f)
                {
                    emitDebt -= 1f;
                    if (count < MaxParticles)
                    {
                        Spawn(toWorld);
                    }
                }

                FireBursts(emitTo, toWorld);
            }

            PlaybackTime = to;
            remaining -= step;
            if (!Looping || remaining <= 0f || PlaybackTime < duration)
            {
                break;
            }

            PlaybackTime = 0f;
            Array.Clear(burstCyclesDone);
        }

        if (Looping && PlaybackTime >= duration)
        {
            PlaybackTime = 0f;
            Array.Clear(burstCyclesDone);
        }
    }

    private void FireBursts(float upTo, Matrix4x4 toWorld)
    {
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            var cycles = Math.Max(burst.Cycles, 1);
            while (burstCyclesDone[b] < cycles)
            {
                var at = burst.Time + (burstCyclesDone[b] * MathF.Max(burst.Interval, 0f));
                if (at > Duration)
                {
                    // Cycles that fall past the end of the pass never fire in it.
                    burstCyclesDone[b] = cycles;
                    break;
                }

                if (at > upTo)
                {
                    break;
                }

                burstCyclesDone[b]++;
                for (var k = 0; k < burst.Count && count < MaxParticles; k++)
                {
                    Spawn(toWorld);
                }
            }
        }
    }

    private void Spawn(Matrix4x4 toWorld)
    {
        Grow();
        var rng = random!;
        ShapePoint(rng, out var local, out var direction);
        var speed = Draw(rng, StartSpeed);
        var i = count++;
        if (SimulationSpace == SimulationSpace.World)
        {
            positions[i] = Vector3.Transform(local, toWorld);
            var worldDir = Vector3.TransformNormal(direction, toWorld);
            var len = worldDir.Length();
            velocities[i] = len > 1e-6f ? worldDir / len * speed : Vector3.Zero;
        }
        else
        {
            positions[i] = local;
            velocities[i] = direction * speed;
            worldPositions[i] = Vector3.Transform(local, toWorld);
        }

        ages[i] = 0f;
        lifetimes[i] = MathF.Max(Draw(rng, StartLifetime), 1e-4f);
        startSizes[i] = Draw(rng, StartSize);
        sizes[i] = startSizes[i] * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
        var c = StartColor;
        startColors[i] = c.Min == c.Max ? c.Min : Vector4.Lerp(c.Min, c.Max, rng.Value);
        colors[i] = ColorOverLifetime is { } gradient ? startColors[i] * gradient.Evaluate(0f) : startColors[i];
    }

    private void ShapePoint(RandomSource rng, out Vector3 position, out Vector3 direction)
    {
        var r = MathF.Max(ShapeRadius, 0f);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                direction = rng.OnUnitSphere();
                if (Shape == ParticleShape.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                position = direction * (r * MathF.Cbrt(rng.Value));
                break;
            }

            case ParticleShape.Circle:
            {
                var p = rng.InsideUnitCircle() * r;
                position = new Vector3(p.X, 0f, p.Y);
                var angle = rng.Range(0f, MathF.Tau);
                direction = p.LengthSquared() > 1e-8f ? Vector3.Normalize(position) : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                break;
            }

            case ParticleShape.Box:
            {
                var half = BoxSize * 0.5f;
                position = new Vector3(rng.Range(-half.X, half.X), rng.Range(-half.Y, half.Y), rng.Range(-half.Z, half.Z));
                direction = Vector3.UnitY;
                break;
            }

            default:
            {
                // Cone: born on the base disc, heading within the half-angle around +Y, leaning outward like the cone.
                var p = rng.InsideUnitCircle();
                position = new Vector3(p.X * r, 0f, p.Y * r);
                var tilt = Math.Clamp(ConeAngle, 0f, 90f) * (MathF.PI / 180f);
                var lean = MathF.Sin(tilt);
                var d = new Vector3(p.X * lean, MathF.Cos(tilt), p.Y * lean);
                if (r <= 0f)
                {
                    // A point cone spreads its directions over the whole cone instead.
                    var q = rng.InsideUnitCircle();
                    d = new Vector3(q.X * lean, MathF.Cos(tilt), q.Y * lean);
                }

                direction = Vector3.Normalize(d);
                break;
            }
        }
    }

    private static float Draw(RandomSource rng, ValueRange range) => range.IsConstant ? range.Min : rng.Range(range.Min, range.Max);

    private void Collide()
    {
        var test = HitTest ??= new TaggedRadiusHitTest(Physics.TagTable.Of(Runtime).ParticleTargetTag);
        test.Prepare(Runtime);
        hitObjects.Clear();
        var world = SimulationSpace == SimulationSpace.World ? positions : worldPositions;
        var i = 0;
        while (i < count)
        {
            var hit = test.FindHit(world[i], sizes[i] * CollisionRadiusScale);
            if (hit is null)
            {
                i++;
                continue;
            }

            if (!hitObjects.Contains(hit))
            {
                hitObjects.Add(hit);
            }

            if (KillOnCollision)
            {
                RemoveAt(i);
                continue;
            }

            i++;
        }

        // Callbacks run after the sweep: they may clear or stop this very effect.
        for (var h = 0; h < hitObjects.Count; h++)
        {
            receivers.Clear();
            hitObjects[h].GetComponents(receivers);
            foreach (var r in receivers)
            {
                if (r is Component { IsActiveAndEnabled: false })
                {
                    continue;
                }

                try
                {
                    r.OnParticleCollision(SceneObject);
                }
                catch (Exception ex)
                {
                    Runtime.ReportException(ex, r);
                }
            }
        }
    }

    private void Finish()
    {
        switch (StopAction)
        {
            case EffectStopAction.Deactivate:
                SceneObject.SetActive(false);
                break;
            case EffectStopAction.Destroy:
                Runtime.Destroy(SceneObject);
                break;
        }
    }

    private void RemoveAt(int i)
    {
        var last = --count;
        if (i == last)
        {
            return;
        }

        positions[i] = positions[last];
        worldPositions[i] = worldPositions[last];
        velocities[i] = velocities[last];
        ages[i] = ages[last];
        lifetimes[i] = lifetimes[last];
        startSizes[i] = startSizes[last];
        sizes[i] = sizes[last];
        startColors[i] = startColors[last];
        colors[i] = colors[last];
    }

    private void Grow()
    {
        if (count < positions.Length)
        {
            return;
        }

        var size = Math.Min(Math.Max(positions.Length * 2, InitialCapacity), Math.Max(MaxParticles, 1));
        if (size <= positions.Length)
        {
            size = positions.Length + 1;
        }

        Array.Resize(ref positions, size);
        Array.Resize(ref worldPositions, size);
        Array.Resize(ref velocities, size);
        Array.Resize(ref ages, size);
        Array.Resize(ref lifetimes, size);
        Array.Resize(ref startSizes, size);
        Array.Resize(ref sizes, size);
        Array.Resize(ref startColors, size);
        Array.Resize(ref colors, size);
    }
}

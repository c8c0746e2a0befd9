using System.Globalization;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// One bullet pattern as plain data: the shot timeline, the bullets' flight and look, named custom parameters and
/// child patterns (a tree). Run <see cref="Validate"/> on a hand-written profile to get readable messages.
/// </summary>
public sealed class EmitterProfile
{
    /// <summary>Custom int parameters a bullet can carry.</summary>
    public const int MaxIntParameters = 4;

    /// <summary>Custom float parameters a bullet can carry.</summary>
    public const int MaxFloatParameters = 4;

    /// <summary>How deep sub-emitters may nest.</summary>
    public const int MaxDepth = 8;

    /// <summary>The pattern's name, shown in validation messages.</summary>
    public string Name { get; set; } = "Pattern";

    /// <summary>When and in which directions the pattern fires.</summary>
    public ShotSettings Shot { get; set; } = new();

    /// <summary>How each bullet of the pattern flies, looks and hits.</summary>
    public BulletSettings Bullet { get; set; } = new();

    /// <summary>Named int values copied into every bullet at birth (read with <see cref="Projectiles.Bullet.GetInt"/>).</summary>
    public List<CustomIntParameter> IntParameters { get; set; } = [];

    /// <summary>Named float values copied into every bullet at birth (read with <see cref="Projectiles.Bullet.GetFloat"/>).</summary>
    public List<CustomFloatParameter> FloatParameters { get; set; } = [];

    /// <summary>Child patterns run with this one or where its bullets die; at most <see cref="MaxDepth"/> levels, never containing themselves.</summary>
    public List<SubEmitterSettings> SubEmitters { get; set; } = [];

    /// <summary>
    /// Makes the behaviour attached to each bullet of this pattern (particle effects and the like); null for the
    /// plain bullets that are almost all of them. Behaviours are pooled per profile and reused.
    /// </summary>
    public Func<IBulletBehaviour>? BehaviourFactory { get; set; }

    /// <summary>Slot of the int parameter called <paramref name="name"/>, or -1.</summary>
    public int IndexOfInt(string name)
    {
        for (var i = 0; i < IntParameters.Count && i < MaxIntParameters; i++)
        {
            if (string.Equals(IntParameters[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Slot of the float parameter called <paramref name="name"/>, or -1.</summary>
    public int IndexOfFloat(string name)
    {
        for (var i = 0; i < FloatParameters.Count && i < MaxFloatParameters; i++)
        {
            if (string.Equals(FloatParameters[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Every problem of this profile and its sub-emitters, one message each; empty when the profile is sound.</summary>
    public IReadOnlyList<string> Validate()
    {
        var errors = new List<string>();
        ValidateInto(errors, [], 0);
        return errors;
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> listing every problem when <see cref="Validate"/> finds any.</summary>
    public void EnsureValid()
    {
        var errors = Validate();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, errors));
        }
    }

    /// <summary>The profile's <see cref="Name"/>.</summary>
    public override string ToString() => Name;

    private void ValidateInto(List<string> errors, List<EmitterProfile> path, int depth)
    {
        var where = string.Create(CultureInfo.InvariantCulture, $"Profile '{Name}'");
        void Fail(string message) => errors.Add(where + ": " + message);
        static bool Bad(float v) => !float.IsFinite(v);

        if (Shot is null)
        {
            Fail("Shot is missing.");
        }
        else
        {
            var s = Shot;
            if (s.BulletCount < 0)
            {
                Fail(F($"Shot.BulletCount must be 0 or more (is {s.BulletCount})."));
            }

            if (s.WaveCount < 1)
            {
                Fail(F($"Shot.WaveCount must be at least 1 (is {s.WaveCount})."));
            }

            if (Bad(s.FanAngle) || s.FanAngle < 0f || s.FanAngle > 360f)
            {
                Fail(F($"Shot.FanAngle must be between 0 and 360 degrees (is {s.FanAngle})."));
            }

            if (Bad(s.StartAngle) || Bad(s.SpinDegreesPerSecond))
            {
                Fail("Shot.StartAngle and Shot.SpinDegreesPerSecond must be finite numbers.");
            }

            if (Bad(s.WaveInterval) || s.WaveInterval < 0f)
            {
                Fail(F($"Shot.WaveInterval must be 0 or more seconds (is {s.WaveInterval})."));
            }

            if (Bad(s.StartDelay) || s.StartDelay < 0f)
            {
                Fail(F($"Shot.StartDelay must be 0 or more seconds (is {s.StartDelay})."));
            }

            if (Bad(s.RepeatInterval) || s.RepeatInterval < 0f)
            {
                Fail(F($"Shot.RepeatInterval must be 0 or more seconds (is {s.RepeatInterval})."));
            }
            else if (s.Repeat && s.RepeatInterval <= 0f && (s.WaveCount <= 1 || s.WaveInterval <= 0f))
            {
                Fail("A repeating shot needs a RepeatInterval (or a WaveInterval) above 0 seconds, or it would fire without end in one step.");
            }
        }

        if (Bullet is null)
        {
            Fail("Bullet is missing.");
        }
        else
        {
            var b = Bullet;
            if (Bad(b.Speed) || b.Speed < 0f)
            {
                Fail(F($"Bullet.Speed must be 0 or more (is {b.Speed})."));
            }

            if (Bad(b.Acceleration) || Bad(b.AngularVelocity))
            {
                Fail("Bullet.Acceleration and Bullet.AngularVelocity must be finite numbers.");
            }

            if (Bad(b.HomingTurnRate) || b.HomingTurnRate < 0f)
            {
                Fail(F($"Bullet.HomingTurnRate must be 0 or more degrees per second (is {b.HomingTurnRate})."));
            }

            if (Bad(b.Lifetime) || b.Lifetime <= 0f)
            {
                Fail(F($"Bullet.Lifetime must be above 0 seconds (is {b.Lifetime})."));
            }

            if (Bad(b.Size) || b.Size < 0f)
            {
                Fail(F($"Bullet.Size must be 0 or more (is {b.Size})."));
            }

            if (Bad(b.HitRadius) || b.HitRadius < 0f)
            {
                Fail(F($"Bullet.HitRadius must be 0 or more (is {b.HitRadius})."));
            }
        }

        ValidateParameters(IntParameters?.Select(p => p?.Name), MaxIntParameters, "IntParameters", Fail);
        ValidateParameters(FloatParameters?.Select(p => p?.Name), MaxFloatParameters, "FloatParameters", Fail);

        if (depth >= MaxDepth)
        {
            Fail(F($"Sub-emitters nest deeper than {MaxDepth} levels."));
            return;
        }

        path.Add(this);
        foreach (var sub in SubEmitters ?? [])
        {
            if (sub?.Profile is null)
            {
                Fail("A sub-emitter has no profile.");
            }
            else if (path.Contains(sub.Profile))
            {
                Fail(F($"Sub-emitter '{sub.Profile.Name}' contains itself."));
            }
            else
            {
                sub.Profile.ValidateInto(errors, path, depth + 1);
            }
        }

        path.RemoveAt(path.Count - 1);
    }

    private static void ValidateParameters(IEnumerable<string?>? names, int max, string label, Action<string> fail)
    {
        var list = names?.ToList() ?? [];
        if (list.Count > max)
        {
            fail(F($"{label} holds {list.Count} entries; a bullet carries at most {max}."));
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in list)
        {
            if (string.IsNullOrEmpty(name))
            {
                fail(F($"{label} has an entry without a name."));
            }
            else if (!seen.Add(name))
            {
                fail(F($"{label} names '{name}' twice."));
            }
        }
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

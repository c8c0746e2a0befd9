/*
 * Checks the messages that EmitterProfile.Validate returns and the exception that EnsureValid
 * throws. Sound profiles must give an empty result, while a profile broken in one way must give
 * exactly one message that names both the fault and the profile. Profiles can hold other profiles
 * through SubEmitters, so a loop between two of them is covered as well.
 */
using Bridgefall.Platform.Projectiles;
using static Bridgefall.Platform.Tests.Projectiles.BulletTestKit;

namespace Bridgefall.Platform.Tests.Projectiles;

public sealed class ProfileValidationTests
{
    [Fact]
    public void A_default_and_a_typical_profile_are_sound()
    {
        Assert.Empty(new EmitterProfile().Validate());
        var p = Profile(5, fan: 60f, repeat: true);
        p.IntParameters.Add(new CustomIntParameter("Damge", 3));
        p.FloatParameters.Add(new CustomFloatParameter("_PowerLevel", 2f));
        p.SubEmitters.Add(new SubEmitterSettings(Profile(8, SpreadKind.Ring), SubEmitterTrigger.OnBulletDeath));
        Assert.Empty(p.Validate());
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with an action that breaks a sound profile in
    /// one way. NaN has a row because it fails every ordered comparison, so a plain "less than
    /// zero" test would let it through. The "at most 4" row gives its five parameters different
    /// names, p0 to p4, so that the duplicate-name rule stays quiet.
    /// </summary>
    public static TheoryData<string, Action<EmitterProfile>> Faults => new()
    {
        { "Shot.BulletCount", p => p.Shot.BulletCount = -1 },
        { "Shot.WaveCount", p => p.Shot.WaveCount = 0 },
        { "Shot.FanAngle", p => p.Shot.FanAngle = 400f },
        { "Shot.WaveInterval", p => p.Shot.WaveInterval = -0.1f },
        { "fire without end", p => { p.Shot.Repeat = true; p.Shot.RepeatInterval = 0f; } },
        { "Bullet.Speed", p => p.Bullet.Speed = float.NaN },
        { "Bullet.Lifetime", p => p.Bullet.Lifetime = 0f },
        { "Bullet.HitRadius", p => p.Bullet.HitRadius = -1f },
        { "names 'Damge' twice", p => { p.IntParameters.Add(new("Damge", 1)); p.IntParameters.Add(new("Damge", 2)); } },
        { "without a name", p => p.FloatParameters.Add(new(string.Empty, 1f)) },
        { "at most 4", p => { for (var i = 0; i < 5; i++) { p.IntParameters.Add(new($"p{i}", i)); } } },
        { "no profile", p => p.SubEmitters.Add(new SubEmitterSettings()) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named_in_a_message_that_names_the_profile(string expected, Action<EmitterProfile> breakIt)
    {
        var profile = Profile(name: "Boss3Spiral");
        breakIt(profile);

        var errors = profile.Validate();

        // Exactly one message is allowed, so a new rule that overlaps an old one for any row fails
        // here.
        var message = Assert.Single(errors);
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.StartsWith("Profile 'Boss3Spiral'", message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(profile.EnsureValid);
    }

    [Fact]
    public void A_profile_that_contains_itself_is_reported_instead_of_recursing()
    {
        var a = Profile(name: "A");
        var b = Profile(name: "B");
        // The loop A, B, A can be closed only after both profiles exist. Its two links use
        // different triggers, and it still counts as a loop.
        a.SubEmitters.Add(new SubEmitterSettings(b, SubEmitterTrigger.WithParent));
        b.SubEmitters.Add(new SubEmitterSettings(a, SubEmitterTrigger.OnBulletDeath));

        var message = Assert.Single(a.Validate());

        Assert.Contains("'A' contains itself", message, StringComparison.Ordinal);
    }
}

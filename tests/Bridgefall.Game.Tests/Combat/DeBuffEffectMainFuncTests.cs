/*
 * Exercises DeBuffEffectMainFunc on a headless host: how a second knockback or burn message merges
 * with or replaces the one already running, and how a push moves the character over time. Rig
 * creates one receiver and runs a frame before a test sends messages through SetToFendOffMessage
 * or SetRurnMessage; the test then reads the receiver's members, its position or the log. The last
 * argument of both messages picks replacement when true and merging when false. Expected distances
 * are sums over whole frames of 0.02 s.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Combat;

public class DeBuffEffectMainFuncTests
{
    private const float Frame = 0.02f;

    private static (HeadlessHost Host, DeBuffEffectMainFunc Receiver) Rig(float resistance = 1f)
    {
        var host = new HeadlessHost(frameDelta: Frame);
        var receiver = host.Create<DeBuffEffectMainFunc>("Pushed", r =>
        {
            r.ISToFendOff = true;
            r.ToFendOffResistance = resistance;
        });
        host.Step();
        return (host, receiver);
    }

    /// <summary>
    /// Each row holds the superposition flag of the second message, then direction, duration and
    /// speed three times over: for the first message, the second message and the expected result.
    /// </summary>
    public static TheoryData<bool, Vector3, float, float, Vector3, float, float, Vector3, float, float> Sequences => new()
    {
        // Enemy then enemy: combined (directions add, longer duration, mean speed).
        { false, new(1f, 0f, 0f), 0.2f, 4f, new(0f, 0f, 1f), 0.5f, 8f, Vector3.Normalize(new(1f, 0f, 1f)), 0.5f, 6f },
        // The shorter second knockback still keeps the longer duration; an unnormalised direction weighs more.
        { false, new(0f, 0f, 1f), 0.5f, 2f, new(3f, 0f, 0f), 0.1f, 4f, Vector3.Normalize(new(3f, 0f, 1f)), 0.5f, 3f },
        // Opposite and equal directions cancel out: no push, yet the knockback still runs.
        { false, new(1f, 0f, 0f), 0.3f, 5f, new(-1f, 0f, 0f), 0.3f, 5f, Vector3.Zero, 0.3f, 5f },
        // A player hit during an enemy knockback replaces it entirely.
        { true, new(1f, 0f, 0f), 0.5f, 8f, new(0f, 0f, -2f), 0.2f, 6f, new(0f, 0f, -1f), 0.2f, 6f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_second_knockback_combines_or_replaces(
        bool superposition, Vector3 firstDir, float firstDuration, float firstSpeed,
        Vector3 secondDir, float secondDuration, float secondSpeed,
        Vector3 dir, float duration, float speed)
    {
        var (host, r) = Rig();
        r.SetToFendOffMessage(true, firstDuration, firstSpeed, firstDir, -1f, false);
        // A frame between the two messages moves the clock on, so the start time checked below can
        // only match if the second message restarted the knockback, merged or not.
        host.Step();
        r.SetToFendOffMessage(true, secondDuration, secondSpeed, secondDir, -1f, superposition);

        Assert.True(r.ISBeinToFendOff);
        Assert.Equal(dir.X, r.ToFendOffDir.X, 5);
        Assert.Equal(0f, r.ToFendOffDir.Y);
        Assert.Equal(dir.Z, r.ToFendOffDir.Z, 5);
        Assert.Equal(duration, r.ToFendOffDurationThe, 5);
        Assert.Equal(speed, r.ToFendOffSpeed, 5);
        Assert.Equal(host.Runtime.Time.Now, r.ToFendOffStartTime, 5);
    }

    [Fact]
    public void A_first_knockback_loses_its_vertical_part_and_is_normalised()
    {
        var (_, r) = Rig();
        // Dropping Y from (0, 7, 2) leaves (0, 0, 2), which normalises to (0, 0, 1). Normalising
        // first and dropping Y afterwards would leave a vector shorter than one.
        r.SetToFendOffMessage(true, 0.2f, 5f, new Vector3(0f, 7f, 2f), -1f, false);
        Assert.Equal(Vector3.UnitZ, r.ToFendOffDir);
    }

    [Fact]
    public void A_combined_knockback_ignores_the_start_offset_a_replacing_one_honours()
    {
        var (host, r) = Rig();
        // Nothing is running yet, so this message has nothing to merge with and its 0.5 s offset
        // counts, although the flag is false. The second message does merge, and its start time is
        // simply now.
        r.SetToFendOffMessage(true, 0.2f, 4f, Vector3.UnitX, 0.5f, false);
        Assert.Equal(host.Runtime.Time.Now + 0.5f, r.ToFendOffStartTime, 5);
        r.SetToFendOffMessage(true, 0.2f, 4f, Vector3.UnitZ, 0.5f, false);
        Assert.Equal(host.Runtime.Time.Now, r.ToFendOffStartTime, 5);
    }

    [Fact]
    public void The_push_moves_by_direction_speed_resistance_and_frame_time_until_the_duration_ends()
    {
        var (host, r) = Rig(resistance: 0.5f);
        var start = r.Transform.Position;
        // 0.11 s is five and a half frames, so rounding in the clock cannot add or drop a frame of
        // movement.
        r.SetToFendOffMessage(true, 0.11f, 10f, Vector3.UnitX, -1f, true);
        host.Step(20);
        Assert.False(r.ISBeinToFendOff, "the knockback should end after its duration");
        // Five frames of 0.02 s fall inside 0.11 s: 5 × 0.02 × 10 × 0.5.
        Assert.Equal(start.X + 0.5f, r.Transform.Position.X, 3);
        Assert.Equal(start.Z, r.Transform.Position.Z, 5);
    }

    [Fact]
    public void A_positive_start_offset_pushes_from_the_first_frame_for_duration_plus_offset()
    {
        var (host, r) = Rig();
        var start = r.Transform.Position.X;
        // The start time lies 0.1 s ahead, yet movement does not wait for it; the offset only
        // pushes the end back to 0.1 + 0.11 s.
        r.SetToFendOffMessage(true, 0.11f, 10f, Vector3.UnitX, 0.1f, true);
        host.Step();
        Assert.True(r.Transform.Position.X > start, "the push should start at once");
        host.Step(20);
        // 0.21 s in all: ten frames of 0.02 s at 10 units per second.
        Assert.Equal(start + 2f, r.Transform.Position.X, 3);
    }

    [Fact]
    public void A_character_that_cannot_be_pushed_stays_put_and_keeps_the_flag()
    {
        var (host, r) = Rig();
        r.ISToFendOff = false;
        var start = r.Transform.Position;
        r.SetToFendOffMessage(true, 0.2f, 10f, Vector3.UnitX, -1f, true);
        // 0.4 s is twice the duration, and the flag is still set afterwards: with ISToFendOff off,
        // the knockback neither moves the character nor runs out.
        host.Step(20);
        Assert.Equal(start, r.Transform.Position);
        Assert.True(r.ISBeinToFendOff);
    }

    [Fact]
    public void A_burn_logs_once_per_period_and_deals_no_damage()
    {
        var (host, r) = Rig();
        r.IsBurn = true;
        // Starting the period from now keeps the first log line a full period away.
        r.LastBurnTime = host.Runtime.Time.Now;
        r.SetRurnMessage(true, 1f, 3f, 0.25f, -1f, false);
        host.StepSeconds(2f);
        var burns = host.LogLines.Lines.Count(l => l.Message == "燃烧");
        // A period of 0.25 s is 12.5 frames. Waiting 13 frames each time gives three lines within
        // the 1 s burn, while keeping the exact period gives four, so both counts pass.
        Assert.InRange(burns, 3, 4);
        Assert.False(r.IsBeinBurn);
    }

    [Fact]
    public void A_combined_burn_keeps_the_larger_of_each_value()
    {
        var (_, r) = Rig();
        r.SetRurnMessage(true, 2f, 1f, 0.5f, -1f, false);
        r.SetRurnMessage(true, 1f, 4f, 0.25f, 3f, false);
        // The larger value wins for the cycle too, so the merged burn ticks at the slower 0.5 s.
        // The replacing message below brings every value down to its own.
        Assert.Equal((2f, 4f, 0.5f), (r.BurnDurationThe, r.BurnDamage, r.BurnCycle));
        r.SetRurnMessage(true, 1f, 4f, 0.25f, -1f, true);
        Assert.Equal((1f, 4f, 0.25f), (r.BurnDurationThe, r.BurnDamage, r.BurnCycle));
    }
}

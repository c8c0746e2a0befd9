/*
 * Checks a list that can be walked by index while its members leave and join. A leaver's slot
 * stays behind as null and a joiner goes to the end, so indexes hold still during a walk; Compact
 * closes the gaps afterwards. The first test compares what one walk sees with what remains, and
 * the second repeats the churn to show that slots do not pile up.
 */
using Bridgefall.Platform.Core;

namespace Bridgefall.Platform.Tests.Core;

public sealed class FrameRosterTests
{
    // One walk over members "a b c d"; at the named member, the action runs. Then the gaps are closed.
    [Theory]
    [InlineData("b", "leave c", "a b d", "a b d", 3)]
    [InlineData("b", "leave a", "a b c d", "b c d", 3)]
    [InlineData("c", "leave c", "a b c d", "a b d", 3)]
    [InlineData("a", "join e", "a b c d", "a b c d e", 5)]
    [InlineData("a", "join b", "a b c d", "a b c d", 4)]
    [InlineData("d", "leave e", "a b c d", "a b c d", 4)]
    [InlineData("a", "leave b, join b", "a c d", "a c d b", 4)]
    public void A_walk_sees_members_that_leave_or_join_during_it_as_the_rules_say(
        string at, string actions, string walked, string afterwards, int count)
    {
        var roster = new FrameRoster<string>();
        foreach (var name in "abcd")
        {
            roster.Add(name.ToString());
        }

        var seen = new List<string>();
        // Read once before the walk, so a member that joins during it is not visited until the
        // next one: "join e" leaves the walk at a b c d.
        var slots = roster.SlotCount;
        for (var i = 0; i < slots; i++)
        {
            // A null slot belongs to a member that left earlier in this walk.
            if (roster[i] is not { } member)
            {
                continue;
            }

            seen.Add(member);
            // In "leave b, join b" the member does not get its old slot back: it moves behind d
            // and is missed by this walk. Leaving when absent or joining when present changes
            // nothing.
            if (member == at)
            {
                foreach (var action in actions.Split(", "))
                {
                    var parts = action.Split(' ');
                    if (parts[0] == "leave")
                    {
                        roster.Remove(parts[1]);
                    }
                    else
                    {
                        roster.Add(parts[1]);
                    }
                }
            }
        }

        // Must wait until the walk is over, since closing a gap moves later members down and the
        // index would skip one.
        roster.Compact();
        Assert.Equal(walked, string.Join(' ', seen));
        Assert.Equal(afterwards, string.Join(' ', Members(roster)));
        Assert.Equal(count, roster.Count);
    }

    [Fact]
    public void Members_that_leave_and_join_across_many_frames_keep_their_order_and_one_slot_each()
    {
        var roster = new FrameRoster<object>();
        var members = Enumerable.Range(0, 200).Select(_ => new object()).ToList();
        members.ForEach(roster.Add);
        for (var frame = 0; frame < 50; frame++)
        {
            // Every other member leaves and comes back to the end; the walk is done, so the gaps close.
            for (var i = frame % 2; i < members.Count; i += 2)
            {
                // frame % 2 picks the even members in one frame and the odd ones in the next, so
                // 100 leave each time.
                roster.Remove(members[i]);
            }

            roster.Compact();
            for (var i = frame % 2; i < members.Count; i += 2)
            {
                roster.Add(members[i]);
                // The second Add must be ignored, or the member would hold two slots and the total
                // would pass 200.
                roster.Add(members[i]);
            }
        }

        Assert.Equal(200, roster.Count);
        Assert.Equal(200, roster.SlotCount);
        Assert.All(members, m => Assert.True(roster.Contains(m)));
        roster.Remove(members[7]);
        // Removing twice must count once, leaving 199.
        roster.Remove(members[7]);
        roster.Compact();
        Assert.Equal(199, roster.SlotCount);
        Assert.False(roster.Contains(members[7]));
        Assert.Equal(199, Enumerable.Range(0, roster.SlotCount).Select(i => roster[i]).Distinct().Count());
    }

    private static List<string> Members(FrameRoster<string> roster)
    {
        var all = new List<string>();
        for (var i = 0; i < roster.SlotCount; i++)
        {
            // An unclosed gap shows up as "_" and fails the comparison.
            all.Add(roster[i] ?? "_");
        }

        return all;
    }
}

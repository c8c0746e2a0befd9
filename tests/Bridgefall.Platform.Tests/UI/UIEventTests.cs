/*
 * Checks that UIEvent and UIValueEvent keep the same rule when a listener edits the list during an
 * invocation: the running call finishes with the listeners it started with. Both kinds go through
 * the same script side by side, each writing listener names to its own log. Apply picks the edit,
 * and Tagged turns the names expected from the plain event into those of the valued one.
 */
using Bridgefall.Platform.UI;

namespace Bridgefall.Platform.Tests.UI;

public sealed class UIEventTests
{
    // The first listener changes the list during the first invocation; the change shows from the second one on.
    [Theory]
    [InlineData("add", "A B", "A B C", 3)]
    [InlineData("remove", "A B", "A", 1)]
    [InlineData("clear", "A B", "", 0)]
    public void Changes_made_while_invoking_take_effect_from_the_next_invocation(string change, string first, string second, int countAfter)
    {
        var plain = new UIEvent();
        var plainLog = new List<string>();
        // Held in a variable because removal has to be given the delegate that was added; an
        // equal-looking new lambda would not match.
        Action b = () => plainLog.Add("B");
        // Limits the edit to the first invocation. Without it the "add" case would add another C
        // on the second call and end with four listeners instead of three.
        var changed = false;
        plain.AddListener(() =>
        {
            plainLog.Add("A");
            if (!changed)
            {
                changed = true;
                Apply(change, () => plain.AddListener(() => plainLog.Add("C")), () => plain.RemoveListener(b), plain.RemoveAllListeners);
            }
        });
        plain.AddListener(b);

        var valued = new UIValueEvent<int>();
        var valuedLog = new List<string>();
        Action<int> vb = v => valuedLog.Add("B" + v);
        var valuedChanged = false;
        valued.AddListener(v =>
        {
            valuedLog.Add("A" + v);
            if (!valuedChanged)
            {
                valuedChanged = true;
                Apply(change, () => valued.AddListener(w => valuedLog.Add("C" + w)), () => valued.RemoveListener(vb), valued.RemoveAllListeners);
            }
        });
        valued.AddListener(vb);

        plain.Invoke();
        valued.Invoke(1);
        Assert.Equal(first, string.Join(' ', plainLog));
        Assert.Equal(Tagged(first, 1), string.Join(' ', valuedLog));

        // Emptied so the next comparison sees the second invocation alone.
        plainLog.Clear();
        valuedLog.Clear();
        plain.Invoke();
        valued.Invoke(2);
        Assert.Equal(second, string.Join(' ', plainLog));
        Assert.Equal(Tagged(second, 2), string.Join(' ', valuedLog));
        Assert.Equal((countAfter, countAfter), (plain.ListenerCount, valued.ListenerCount));
    }

    [Fact]
    public void Removing_a_listener_that_was_never_added_changes_nothing()
    {
        var calls = 0;
        var e = new UIEvent();
        e.AddListener(() => calls++);
        // This lambda is a different delegate from the one added. The count stays at 1, and so
        // does the number of calls.
        e.RemoveListener(() => calls += 10);
        e.Invoke();
        Assert.Equal((1, 1), (calls, e.ListenerCount));
    }

    /// <summary>
    /// Runs one of the three edits, so both event kinds share the same case names; a name other
    /// than "add" or "remove" clears the list.
    /// </summary>
    private static void Apply(string change, Action add, Action remove, Action clear)
    {
        switch (change)
        {
            case "add":
                add();
                break;
            case "remove":
                remove();
                break;
            default:
                clear();
                break;
        }
    }

    /// <summary>
    /// Appends the invoked value to each name, so "A B" with 1 becomes "A1 B1". Dropping empty
    /// entries keeps a list without names from producing a lone number.
    /// </summary>
    private static string Tagged(string names, int value) =>
        string.Join(' ', names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => n + value));
}

namespace Bridgefall.Platform.Input;

/// <summary>
/// Keeps every press of a set of buttons between the device samples and the logic frame that consumes them, so a
/// press and release that both fall between two logic frames still reads as one frame held (down, then up) and a
/// release followed by a new press reads as one frame released (up, then down). The host samples the devices as
/// often as it likes (every drawn frame) and takes one state per logic frame.
/// </summary>
public sealed class PressLatch
{
    // More presses than this between two logic frames are not a person; the rest are dropped.
    private const int MaxOwedPresses = 4;

    private readonly bool[] level;
    private readonly bool[] shown;
    private readonly byte[] owed;

    public PressLatch(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        level = new bool[count];
        shown = new bool[count];
        owed = new byte[count];
    }

    public int Count => level.Length;

    /// <summary>
    /// Records what the device says of button <paramref name="index"/>: whether it is held now, and how many presses
    /// it reported since the previous sample (a rising edge counts as one press when the device reports none).
    /// </summary>
    public void Sample(int index, bool held, int presses = 0)
    {
        if ((uint)index >= (uint)level.Length)
        {
            return;
        }

        var rising = held && !level[index] ? 1 : 0;
        var added = Math.Max(Math.Max(presses, 0), rising);
        owed[index] = (byte)Math.Min(owed[index] + added, MaxOwedPresses);
        level[index] = held;
    }

    /// <summary>The held state the next logic frame sees for button <paramref name="index"/>; call once per logic frame.</summary>
    public bool Take(int index)
    {
        if ((uint)index >= (uint)level.Length)
        {
            return false;
        }

        if (shown[index])
        {
            // A press still owed after a held frame means the button was let go in between: show that release first.
            shown[index] = owed[index] == 0 && level[index];
        }
        else if (owed[index] > 0)
        {
            owed[index]--;
            shown[index] = true;
        }
        else
        {
            shown[index] = level[index];
        }

        return shown[index];
    }

    /// <summary>Forgets everything (focus lost): nothing is held or owed.</summary>
    public void Reset()
    {
        Array.Clear(level);
        Array.Clear(shown);
        Array.Clear(owed);
    }
}

namespace Bridgefall.Game.Recap;

/// <summary>Amounts by name in the order the names first came; a name is stored once, so adding to it allocates nothing.</summary>
public sealed class NamedTally
{
    private readonly List<string> names = [];
    private readonly List<int> amounts = [];

    public int Count => names.Count;

    public string NameAt(int index) => names[index];

    public int AmountAt(int index) => amounts[index];

    /// <summary>The amount under <paramref name="name"/>, 0 when it has none.</summary>
    public int Of(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? amounts[i] : 0;
    }

    public int Total
    {
        get
        {
            var sum = 0;
            foreach (var a in amounts)
            {
                sum += a;
            }

            return sum;
        }
    }

    public void Add(string name, int amount)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = IndexOf(name);
        if (i >= 0)
        {
            amounts[i] += amount;
            return;
        }

        names.Add(name);
        amounts.Add(amount);
    }

    public void Clear()
    {
        names.Clear();
        amounts.Clear();
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}

using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.UI;

/// <summary>Keeps at most one of its toggles on (a language choice, a tab row).</summary>
public sealed class UIToggleGroup : Component
{
    private readonly List<UIToggle> toggles = [];

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles in the group, in the order they joined.</summary>
    public IReadOnlyList<UIToggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public UIToggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
            {
                if (t.IsOn)
                {
                    return t;
                }
            }

            return null;
        }
    }

    internal void Add(UIToggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }

        if (toggle.IsOn)
        {
            TurnOthersOff(toggle);
        }
    }

    internal void Remove(UIToggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOneOn(UIToggle toggle) => ActiveToggle == toggle && toggles.Count(t => t.IsOn) == 1;

    internal void TurnOthersOff(UIToggle keep)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != keep)
            {
                t.ForceOff();
            }
        }
    }
}

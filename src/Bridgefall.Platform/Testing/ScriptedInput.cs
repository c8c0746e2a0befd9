using System.Numerics;
using Bridgefall.Platform.Input;

namespace Bridgefall.Platform.Testing;

/// <summary>Input a test scripts frame by frame: hold, release, tap, point and stick values.</summary>
public sealed class ScriptedInput(InputState state)
{
    private readonly List<Key> tapped = [];

    public InputState State { get; } = state;

    public ScriptedInput Hold(Key key)
    {
        State.SetKey(key, true);
        return this;
    }

    public ScriptedInput Release(Key key)
    {
        State.SetKey(key, false);
        return this;
    }

    /// <summary>Holds the key for the next frame only.</summary>
    public ScriptedInput Tap(Key key)
    {
        State.SetKey(key, true);
        tapped.Add(key);
        return this;
    }

    public ScriptedInput Mouse(MouseButton button, bool held)
    {
        State.SetMouseButton(button, held);
        return this;
    }

    public ScriptedInput Point(float x, float y)
    {
        State.SetPointer(new Vector2(x, y));
        return this;
    }

    public ScriptedInput Sticks(Vector2 left, Vector2 right)
    {
        State.SetGamepad(true, left, right);
        return this;
    }

    /// <summary>Called by the host after each frame: taps end.</summary>
    internal void AfterFrame()
    {
        foreach (var k in tapped)
        {
            State.SetKey(k, false);
        }

        tapped.Clear();
    }
}

using System.Numerics;
using Bridgefall.Platform.Input;

namespace Bridgefall.Platform.Testing;

/// <summary>
/// Input a test scripts frame by frame: hold, release, tap (held for the next frame only), point, scroll, sticks,
/// and actions planned for a later frame with <see cref="At"/>. Every method returns this for chaining.
/// </summary>
public sealed class ScriptedInput(InputState state)
{
    private readonly List<Key> tappedKeys = [];
    private readonly List<MouseButton> tappedMouse = [];
    private readonly List<GamepadButton> tappedButtons = [];
    private readonly List<(long Frame, Action<ScriptedInput> Action)> planned = [];

    /// <summary>The input state it writes.</summary>
    public InputState State { get; } = state;

    /// <summary>Holds <paramref name="key"/> down from the next frame.</summary>
    public ScriptedInput Hold(Key key)
    {
        State.SetKey(key, true);
        return this;
    }

    /// <summary>Lets <paramref name="key"/> go from the next frame.</summary>
    public ScriptedInput Release(Key key)
    {
        State.SetKey(key, false);
        return this;
    }

    /// <summary>Holds the key for the next frame only.</summary>
    public ScriptedInput Tap(Key key)
    {
        State.SetKey(key, true);
        tappedKeys.Add(key);
        return this;
    }

    /// <summary>Holds or lets go of a mouse button.</summary>
    public ScriptedInput Mouse(MouseButton button, bool held)
    {
        State.SetMouseButton(button, held);
        return this;
    }

    /// <summary>Holds a mouse button for the next frame only.</summary>
    public ScriptedInput Click(MouseButton button = MouseButton.Left)
    {
        State.SetMouseButton(button, true);
        tappedMouse.Add(button);
        return this;
    }

    /// <summary>Holds or lets go of a gamepad button.</summary>
    public ScriptedInput Button(GamepadButton button, bool held)
    {
        State.SetButton(button, held);
        return this;
    }

    /// <summary>Holds a gamepad button for the next frame only.</summary>
    public ScriptedInput TapButton(GamepadButton button)
    {
        State.SetButton(button, true);
        tappedButtons.Add(button);
        return this;
    }

    /// <summary>Moves the pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public ScriptedInput Point(float x, float y)
    {
        State.SetPointer(new Vector2(x, y));
        return this;
    }

    /// <summary>Scrolls the wheel for the next frame.</summary>
    public ScriptedInput Scroll(float amount)
    {
        State.SetWheel(amount);
        return this;
    }

    /// <summary>Sets the gamepad's left and right sticks.</summary>
    public ScriptedInput Sticks(Vector2 left, Vector2 right)
    {
        State.SetGamepad(true, left, right);
        return this;
    }

    /// <summary>Holds the movement keys (W/A/S/D) that give this direction's signs: x right, y forward.</summary>
    public ScriptedInput Move(Vector2 direction)
    {
        State.SetKey(Key.D, direction.X > 0f);
        State.SetKey(Key.A, direction.X < 0f);
        State.SetKey(Key.W, direction.Y > 0f);
        State.SetKey(Key.S, direction.Y < 0f);
        return this;
    }

    /// <summary>Releases every key, button and stick.</summary>
    public ScriptedInput ReleaseAll()
    {
        State.ReleaseAll();
        return this;
    }

    /// <summary>Runs <paramref name="action"/> just before frame <paramref name="frame"/> (the runtime's frame count) begins.</summary>
    public ScriptedInput At(long frame, Action<ScriptedInput> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        planned.Add((frame, action));
        return this;
    }

    /// <summary>Called by the host before each frame: planned actions for that frame run.</summary>
    internal void BeforeFrame(long frame)
    {
        for (var i = 0; i < planned.Count; i++)
        {
            if (planned[i].Frame <= frame)
            {
                var action = planned[i].Action;
                planned.RemoveAt(i--);
                action(this);
            }
        }
    }

    /// <summary>Called by the host after each frame: taps end.</summary>
    internal void AfterFrame()
    {
        foreach (var k in tappedKeys)
        {
            State.SetKey(k, false);
        }

        foreach (var m in tappedMouse)
        {
            State.SetMouseButton(m, false);
        }

        foreach (var b in tappedButtons)
        {
            State.SetButton(b, false);
        }

        tappedKeys.Clear();
        tappedMouse.Clear();
        tappedButtons.Clear();
    }
}

namespace Bridgefall.Platform.Input;

/// <summary>Keyboard keys the game can read, by physical place: keys are named as on a US layout whatever the player's layout prints.</summary>
public enum Key
{
    /// <summary>No key: the host never sets it, so reading it gives false (a binding left unset).</summary>
    None = 0,

    /// <summary>The physical key that is A on a US layout.</summary>
    A,

    /// <summary>The physical key that is B on a US layout.</summary>
    B,

    /// <summary>The physical key that is C on a US layout.</summary>
    C,

    /// <summary>The physical key that is D on a US layout.</summary>
    D,

    /// <summary>The physical key that is E on a US layout.</summary>
    E,

    /// <summary>The physical key that is F on a US layout.</summary>
    F,

    /// <summary>The physical key that is G on a US layout.</summary>
    G,

    /// <summary>The physical key that is H on a US layout.</summary>
    H,

    /// <summary>The physical key that is I on a US layout.</summary>
    I,

    /// <summary>The physical key that is J on a US layout.</summary>
    J,

    /// <summary>The physical key that is K on a US layout.</summary>
    K,

    /// <summary>The physical key that is L on a US layout.</summary>
    L,

    /// <summary>The physical key that is M on a US layout.</summary>
    M,

    /// <summary>The physical key that is N on a US layout.</summary>
    N,

    /// <summary>The physical key that is O on a US layout.</summary>
    O,

    /// <summary>The physical key that is P on a US layout.</summary>
    P,

    /// <summary>The physical key that is Q on a US layout.</summary>
    Q,

    /// <summary>The physical key that is R on a US layout.</summary>
    R,

    /// <summary>The physical key that is S on a US layout.</summary>
    S,

    /// <summary>The physical key that is T on a US layout.</summary>
    T,

    /// <summary>The physical key that is U on a US layout.</summary>
    U,

    /// <summary>The physical key that is V on a US layout.</summary>
    V,

    /// <summary>The physical key that is W on a US layout.</summary>
    W,

    /// <summary>The physical key that is X on a US layout.</summary>
    X,

    /// <summary>The physical key that is Y on a US layout.</summary>
    Y,

    /// <summary>The physical key that is Z on a US layout.</summary>
    Z,

    /// <summary>The 0 key of the top row (not the keypad).</summary>
    Alpha0,

    /// <summary>The 1 key of the top row (not the keypad).</summary>
    Alpha1,

    /// <summary>The 2 key of the top row (not the keypad).</summary>
    Alpha2,

    /// <summary>The 3 key of the top row (not the keypad).</summary>
    Alpha3,

    /// <summary>The 4 key of the top row (not the keypad).</summary>
    Alpha4,

    /// <summary>The 5 key of the top row (not the keypad).</summary>
    Alpha5,

    /// <summary>The 6 key of the top row (not the keypad).</summary>
    Alpha6,

    /// <summary>The 7 key of the top row (not the keypad).</summary>
    Alpha7,

    /// <summary>The 8 key of the top row (not the keypad).</summary>
    Alpha8,

    /// <summary>The 9 key of the top row (not the keypad).</summary>
    Alpha9,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The main Enter (Return) key, not the keypad's.</summary>
    Enter,

    /// <summary>Esc; the window treats it as an ordinary key and does not close on it.</summary>
    Escape,

    /// <summary>Tab, left of Q.</summary>
    Tab,

    /// <summary>Backspace, at the right end of the digit row.</summary>
    Backspace,

    /// <summary>Delete (forward delete), in the block above the arrows.</summary>
    Delete,

    /// <summary>Insert, in the block above the arrows.</summary>
    Insert,

    /// <summary>Shift on the left; the right one is a separate key.</summary>
    LeftShift,

    /// <summary>Shift on the right.</summary>
    RightShift,

    /// <summary>Ctrl on the left; the right one is a separate key.</summary>
    LeftControl,

    /// <summary>Ctrl on the right.</summary>
    RightControl,

    /// <summary>Alt on the left; the right one (AltGr on many layouts) is a separate key.</summary>
    LeftAlt,

    /// <summary>Alt on the right, AltGr on many layouts.</summary>
    RightAlt,

    /// <summary>The up arrow; with W it makes the "Vertical" axis +1.</summary>
    Up,

    /// <summary>The down arrow; with S it makes the "Vertical" axis -1.</summary>
    Down,

    /// <summary>The left arrow; with A it makes the "Horizontal" axis -1.</summary>
    Left,

    /// <summary>The right arrow; with D it makes the "Horizontal" axis +1.</summary>
    Right,

    /// <summary>Home, in the block above the arrows.</summary>
    Home,

    /// <summary>End, in the block above the arrows.</summary>
    End,

    /// <summary>Page Up, in the block above the arrows.</summary>
    PageUp,

    /// <summary>Page Down, in the block above the arrows.</summary>
    PageDown,

    /// <summary>F1 of the top function row.</summary>
    F1,

    /// <summary>F2 of the top function row.</summary>
    F2,

    /// <summary>F3 of the top function row.</summary>
    F3,

    /// <summary>F4 of the top function row.</summary>
    F4,

    /// <summary>F5 of the top function row.</summary>
    F5,

    /// <summary>F6 of the top function row.</summary>
    F6,

    /// <summary>F7 of the top function row.</summary>
    F7,

    /// <summary>F8 of the top function row.</summary>
    F8,

    /// <summary>F9 of the top function row.</summary>
    F9,

    /// <summary>F10 of the top function row.</summary>
    F10,

    /// <summary>F11 of the top function row.</summary>
    F11,

    /// <summary>F12 of the top function row.</summary>
    F12,

    /// <summary>The physical key that is - on a US layout (right of 0).</summary>
    Minus,

    /// <summary>The physical key that is = on a US layout (right of -).</summary>
    Equals,

    /// <summary>The physical key that is , on a US layout.</summary>
    Comma,

    /// <summary>The physical key that is . on a US layout.</summary>
    Period,

    /// <summary>The physical key that is / on a US layout.</summary>
    Slash,

    /// <summary>The physical key that is ; on a US layout.</summary>
    Semicolon,

    /// <summary>The physical key that is ' on a US layout.</summary>
    Apostrophe,

    /// <summary>The physical key that is [ on a US layout.</summary>
    LeftBracket,

    /// <summary>The physical key that is ] on a US layout.</summary>
    RightBracket,

    /// <summary>The physical key that is \ on a US layout.</summary>
    Backslash,

    /// <summary>The physical key that is ` on a US layout (left of 1).</summary>
    Grave,

    /// <summary>One past the last key; the size of key tables.</summary>
    Count,
}

namespace Platform;

/// <summary>The keys the game listens to; Escape is the back key.</summary>
public enum Key
{
    Escape,
    Space,
    Return,
    Tab,
    P,
    R,
    V,
    D,
    F1,
    F2,
    F3,
    Backspace,
    A,
    F,
    Left,
    Right,
    Up,
    Down,
    Shift,
}

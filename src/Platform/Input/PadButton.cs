namespace Platform;

/// <summary>The buttons of a gamepad, by their place on the pad (A the lower face button, B the right one).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Up,
    Down,
    Left,
    Right,
}

using System.Numerics;

namespace Platform;

/// <summary>
/// Input for the current frame, sampled once before it: mouse button 0 (the finger), touches and keys that went down.
/// Screen positions are pixels from the lower-left corner, y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = new();
    private readonly System.Text.StringBuilder _typed = new();
    private bool _wasHeld;

    public bool MouseHeld { get; private set; }
    /// <summary>The button went down this frame.</summary>
    public bool MouseDown { get; private set; }
    /// <summary>The button came up this frame.</summary>
    public bool MouseUp { get; private set; }
    public Vector2 MousePosition { get; private set; }

    /// <summary>Touches on a touch screen; the desktop has none, the mouse stands for the finger.</summary>
    public int TouchCount { get; private set; }
    public Vector2 FirstTouchPosition { get; private set; }

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    /// <summary>The screen in pixels, never less than one each way.</summary>
    public Vector2 ScreenSize => new(Math.Max(1, ScreenWidth), Math.Max(1, ScreenHeight));

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>The characters typed this frame, in order.</summary>
    public string TypedText => _typed.ToString();

    /// <summary>A text field has the keyboard: hosts send letters as typed text only, not as the game's keys.</summary>
    public bool TextEntryActive { get; set; }

    public void Type(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    /// <summary>Sets the pointer for this frame; the went-down and came-up edges follow from the last frame.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        MathCheck.Finite(position, "input", "pointer position");
        MouseHeld = held;
        MousePosition = position;
        MouseDown = held && !_wasHeld;
        MouseUp = !held && _wasHeld;
    }

    public void SetTouches(int count, Vector2 first)
    {
        TouchCount = Math.Max(0, count);
        FirstTouchPosition = first;
    }

    public void PressKey(Key key) => _keysDown.Add(key);

    internal void EndFrame()
    {
        _wasHeld = MouseHeld;
        MouseDown = false;
        MouseUp = false;
        _keysDown.Clear();
        _typed.Clear();
    }
}

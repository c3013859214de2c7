using System.Numerics;

namespace Platform;

/// <summary>
/// Input for the current frame, sampled once before it: mouse button 0 (the finger), touches, the keys and the
/// gamepad's buttons that went down or are held, the pad's stick, and whether the window has the player's attention.
/// Screen positions are pixels from the lower-left corner, y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<PadButton> _padDown = new();
    private readonly HashSet<PadButton> _padHeld = new();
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

    /// <summary>The key is held this frame (a key that went down counts as held in its first frame).</summary>
    public bool GetKey(Key key) => _keysHeld.Contains(key) || _keysDown.Contains(key);

    public bool GetPadButtonDown(PadButton button) => _padDown.Contains(button);

    public bool GetPadButton(PadButton button) => _padHeld.Contains(button) || _padDown.Contains(button);

    /// <summary>The gamepad's left stick, each axis -1 to 1, y up; zero inside the dead zone or with no pad.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>Back: Escape, or the pad's B.</summary>
    public bool BackDown => GetKeyDown(Key.Escape) || GetPadButtonDown(PadButton.B);

    /// <summary>The window has the player's attention; a host without one always has.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The game asks the host to hide the mouse cursor (while the keys or the pad aim).</summary>
    public bool HideCursor { get; set; }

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

    /// <summary>A key held down through this frame; the host sends it every frame it stays down.</summary>
    public void HoldKey(Key key) => _keysHeld.Add(key);

    public void PressPadButton(PadButton button) => _padDown.Add(button);

    public void HoldPadButton(PadButton button) => _padHeld.Add(button);

    public void SetPadStick(Vector2 stick)
    {
        MathCheck.Finite(stick, "input", "pad stick");
        PadStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    internal void EndFrame()
    {
        _wasHeld = MouseHeld;
        MouseDown = false;
        MouseUp = false;
        _keysDown.Clear();
        _keysHeld.Clear();
        _padDown.Clear();
        _padHeld.Clear();
        PadStick = Vector2.Zero;
        _typed.Clear();
    }
}

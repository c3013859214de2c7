using Platform;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The mouse is the finger. The game's screen is the letterbox of the window, so the pointer is taken from the box's
/// lower-left corner (y flipped to the engine's origin); a pointer in the bars lies outside the screen.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Return),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.V, Key.V),
        (KeyboardKey.D, Key.D), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3),
        (KeyboardKey.Backspace, Key.Backspace),
    };

    /// <summary>What a text field needs from the keyboard besides characters; letters and Space are text then.</summary>
    private static readonly Key[] TextKeys = { Key.Escape, Key.Return, Key.Tab, Key.F1, Key.F2, Key.F3, Key.Backspace };

    public void Sample(InputState input)
    {
        var box = Letterbox.For(Camera.Main, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenWidth = box.Width;
        input.ScreenHeight = box.Height;
        var position = box.ToScreen(Raylib.GetMousePosition());
        input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), position);
        var touches = Raylib.GetTouchPointCount();
        input.SetTouches(touches, touches > 0 ? box.ToScreen(Raylib.GetTouchPosition(0)) : position);
        // The queue keeps a tap whose press and release both fell between two frames; the key state would miss it.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            foreach (var (raylib, key) in Keys)
                if ((int)raylib == pressed && (!input.TextEntryActive || Array.IndexOf(TextKeys, key) >= 0)) input.PressKey(key);
        if (!input.TextEntryActive) return;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.Type((char)c);
    }
}

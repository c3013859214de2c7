using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>The mouse is the finger; screen y is flipped to the engine's lower-left origin.</summary>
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
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), position);
        var touches = Raylib.GetTouchPointCount();
        input.SetTouches(touches, touches > 0 ? new Vector2(Raylib.GetTouchPosition(0).X, height - Raylib.GetTouchPosition(0).Y) : position);
        // The queue keeps a tap whose press and release both fell between two frames; the key state would miss it.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            foreach (var (raylib, key) in Keys)
                if ((int)raylib == pressed && (!input.TextEntryActive || Array.IndexOf(TextKeys, key) >= 0)) input.PressKey(key);
        if (!input.TextEntryActive) return;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.Type((char)c);
    }
}

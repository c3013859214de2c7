using System.Numerics;
using Platform;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The mouse is the finger. The game's screen is the letterbox of the window, so the pointer is taken from the box's
/// lower-left corner (y flipped to the engine's origin); a pointer in the bars lies outside the screen. The keys and
/// the first gamepad are passed on as the platform's keys and pad, and the window's focus as the player's attention.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;

    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Return),
        (KeyboardKey.KpEnter, Key.Return), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R),
        (KeyboardKey.V, Key.V), (KeyboardKey.D, Key.D), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.A, Key.A), (KeyboardKey.F, Key.F),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
    };

    /// <summary>What a text field needs from the keyboard besides characters; letters and Space are text then.</summary>
    private static readonly Key[] TextKeys = { Key.Escape, Key.Return, Key.Tab, Key.F1, Key.F2, Key.F3, Key.Backspace };

    private static readonly (GamepadButton Raylib, PadButton Engine)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down), (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    public void Sample(InputState input)
    {
        var box = Letterbox.For(Camera.Main, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenWidth = box.Width;
        input.ScreenHeight = box.Height;
        input.Focused = Raylib.IsWindowFocused();
        var position = box.ToScreen(Raylib.GetMousePosition());
        input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), position);
        var touches = Raylib.GetTouchPointCount();
        input.SetTouches(touches, touches > 0 ? box.ToScreen(Raylib.GetTouchPosition(0)) : position);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        FullScreenAsked = false;
        // The queue keeps a tap whose press and release both fell between two frames; the key state would miss it.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (pressed is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt) alt = true;
            // F11 and Alt+Return are the window's full-screen keys, never the game's Return.
            if (pressed == (int)KeyboardKey.F11 || (alt && pressed == (int)KeyboardKey.Enter))
            {
                FullScreenAsked = true;
                continue;
            }
            foreach (var (raylib, key) in Keys)
                if ((int)raylib == pressed && Passes(input, key)) input.PressKey(key);
        }
        foreach (var (raylib, key) in Keys)
            if (Raylib.IsKeyDown(raylib) && Passes(input, key)) input.HoldKey(key);
        Gamepad(input);
        if (!input.TextEntryActive) return;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.Type((char)c);
    }

    /// <summary>F11 or Alt+Return went down in the frame just sampled.</summary>
    public bool FullScreenAsked { get; private set; }

    private static bool Passes(InputState input, Key key) => !input.TextEntryActive || Array.IndexOf(TextKeys, key) >= 0;

    private static void Gamepad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        foreach (var (raylib, button) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, raylib)) input.PressPadButton(button);
            if (Raylib.IsGamepadButtonDown(Pad, raylib)) input.HoldPadButton(button);
        }
        // The pad's y grows downwards; the game's grows up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.SetPadStick(stick.Length() < StickDeadZone || !float.IsFinite(stick.X) || !float.IsFinite(stick.Y) ? Vector2.Zero : stick);
    }
}

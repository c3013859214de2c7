using System.Numerics;

namespace Platform;

/// <summary>
/// Input from a list of steps, one frame each: press, move, release, keys and pad buttons (pressed, or held for some
/// frames), the pad's stick. Tests and whole-game runs use it.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _steps = new();
    private bool _held;
    private Vector2 _position;

    public int Pending => _steps.Count;

    public ScriptedInput Press(Vector2 at) { _steps.Enqueue(_ => { _held = true; _position = at; }); return this; }
    public ScriptedInput Move(Vector2 to) { _steps.Enqueue(_ => _position = to); return this; }
    public ScriptedInput Release() { _steps.Enqueue(_ => _held = false); return this; }
    public ScriptedInput Key(Key key) { _steps.Enqueue(s => s.PressKey(key)); return this; }
    public ScriptedInput Pad(PadButton button) { _steps.Enqueue(s => s.PressPadButton(button)); return this; }

    /// <summary>The key goes down and stays down for <paramref name="frames"/> frames in all.</summary>
    public ScriptedInput Hold(Key key, int frames)
    {
        _steps.Enqueue(s => { s.PressKey(key); s.HoldKey(key); });
        for (var i = 1; i < frames; i++) _steps.Enqueue(s => s.HoldKey(key));
        return this;
    }

    public ScriptedInput HoldPad(PadButton button, int frames)
    {
        _steps.Enqueue(s => { s.PressPadButton(button); s.HoldPadButton(button); });
        for (var i = 1; i < frames; i++) _steps.Enqueue(s => s.HoldPadButton(button));
        return this;
    }

    /// <summary>The stick held at <paramref name="stick"/> for <paramref name="frames"/> frames.</summary>
    public ScriptedInput Stick(Vector2 stick, int frames)
    {
        for (var i = 0; i < frames; i++) _steps.Enqueue(s => s.SetPadStick(stick));
        return this;
    }

    public ScriptedInput Wait(int frames = 1) { for (var i = 0; i < frames; i++) _steps.Enqueue(static _ => { }); return this; }

    /// <summary>A finger drag in <paramref name="frames"/> even steps, then the release.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        for (var i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, i / (float)frames));
        return Release();
    }

    public void Sample(InputState input)
    {
        if (_steps.Count > 0) _steps.Dequeue()(input);
        input.SetPointer(_held, _position);
        input.SetTouches(0, _position);
    }
}

using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// Aiming without a finger: the arrow keys or the pad turn the aim (fine, or coarse with Shift, the stick as far as
/// it leans), Space, Return or the pad's A fire, A and D or the shoulder buttons slide the gun. The first aiming
/// key only shows the aim line, so a key that pressed a screen's button never fires by itself.
/// </summary>
public sealed partial class Aimer
{
    /// <summary>Degrees a second the aim turns: fine by arrow or pad cross, coarse with Shift or the stick leant over.</summary>
    public float FineTurnSpeed = 30f;
    public float CoarseTurnSpeed = 120f;
    /// <summary>Degrees one tap of an arrow or the cross turns at once, fine and coarse, before holding turns on.</summary>
    public float FineTapStep = 1f;
    public float CoarseTapStep = 5f;
    /// <summary>How far ahead of the gun a slide key sets its target: the gun follows at its own pace.</summary>
    public float SlideLead = 0.5f;
    /// <summary>The stick counts once it leans past this.</summary>
    public float StickDeadZone = 0.2f;

    /// <summary>The aim the keys hold, in degrees from the right (90 is straight up); kept from turn to turn.</summary>
    private float _keyDegrees = 90f;
    private bool _sliding;
    private bool _keysInUse;
    private Vector2 _lastPointer;

    /// <summary>The keys or the pad aimed last, not the mouse; the host hides the cursor meanwhile.</summary>
    public bool KeysInUse => _keysInUse;

    public float KeyDegrees => _keyDegrees;

    /// <summary>The mouse moved or pressed: it aims again, and its cursor shows.</summary>
    private void WatchPointer(bool pressed)
    {
        var input = Engine.Input;
        if (pressed || input.MousePosition != _lastPointer) _keysInUse = false;
        _lastPointer = input.MousePosition;
        input.HideCursor = _keysInUse && !Paused;
    }

    /// <summary>Turn in degrees a second, positive to the left, from the arrows, the pad's cross and its stick.</summary>
    private float KeyTurn(InputState input)
    {
        var turn = 0f;
        var speed = input.GetKey(Key.Shift) ? CoarseTurnSpeed : FineTurnSpeed;
        if (input.GetKey(Key.Left) || input.GetPadButton(PadButton.Left)) turn += speed;
        if (input.GetKey(Key.Right) || input.GetPadButton(PadButton.Right)) turn -= speed;
        var x = input.PadStick.X;
        if (MathF.Abs(x) > StickDeadZone)
        {
            // Squared, so a slight lean is fine and a full one coarse.
            var lean = (MathF.Abs(x) - StickDeadZone) / (1f - StickDeadZone);
            turn -= MathF.Sign(x) * lean * lean * CoarseTurnSpeed;
        }
        return turn;
    }

    /// <summary>A tap turns a little at once, so quick taps aim as surely as a held key.</summary>
    private float KeyTap(InputState input)
    {
        var step = input.GetKey(Key.Shift) ? CoarseTapStep : FineTapStep;
        var tap = 0f;
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.Left)) tap += step;
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.Right)) tap -= step;
        return tap;
    }

    private static bool KeyFire(InputState input) =>
        input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Return) || input.GetPadButtonDown(PadButton.A);

    private static int KeySlide(InputState input)
    {
        var slide = 0;
        if (input.GetKey(Key.A) || input.GetPadButton(PadButton.LeftShoulder)) slide--;
        if (input.GetKey(Key.D) || input.GetPadButton(PadButton.RightShoulder)) slide++;
        return slide;
    }

    /// <summary>The keys' part of a frame in the UP and KEY_AIMING states; true when the keys took the frame.</summary>
    private bool Keys(bool pressed)
    {
        var input = Engine.Input;
        if (Paused || pressed)
        {
            if (_state == STATE.KEY_AIMING) EndKeyAim();
            StopSlide();
            return false;
        }
        Slide(KeySlide(input));
        var turn = KeyTurn(input);
        var fire = KeyFire(input);
        if (_state == STATE.UP)
        {
            if (turn == 0f && !fire && KeyTap(input) == 0f) return _sliding;
            _keysInUse = true;
            StartKeyAim();
        }
        else if (fire)
        {
            StopSlide();
            if (_aimLine != null) _aimLine.Enabled = false;
            OnFire?.Invoke(_direction);
            _reset = false;
            _state = STATE.DISABLED;
            return true;
        }
        _keysInUse = true;
        var limit = MinAngle;
        // The frame a key goes down turns by its step alone; holding it turns on from the next.
        var tap = KeyTap(input);
        _keyDegrees = Math.Clamp(_keyDegrees + (tap != 0f ? tap : turn * Time.UnscaledDeltaTime), limit, 180f - limit);
        KeyDirection();
        return true;
    }

    private void StartKeyAim()
    {
        _playerGun?.EnableAnimator(false);
        if (_line != null) _line.Enabled = false;
        if (_aimLine != null) _aimLine.Enabled = true;
        _state = STATE.KEY_AIMING;
        KeyDirection();
    }

    private void EndKeyAim()
    {
        if (_aimLine != null) _aimLine.Enabled = false;
        _playerGun?.EnableAnimator(true);
        _state = STATE.UP;
    }

    /// <summary>Points the turret and the aim line along the keys' aim.</summary>
    private void KeyDirection()
    {
        var radians = _keyDegrees * DegToRad;
        _start = Vector2.Zero;
        _end = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        CalcDirection();
        if (_aimLine != null) DrawAimLine();
    }

    private void Slide(int slide)
    {
        if (slide == 0)
        {
            StopSlide();
            return;
        }
        _sliding = true;
        _keysInUse = true;
        DownWorldPos = _gunTransform!.Position + new Vector3(slide * SlideLead, 0f, 0f);
        Moving = true;
    }

    private void StopSlide()
    {
        if (!_sliding) return;
        _sliding = false;
        DownWorldPos = _gunTransform!.Position;
        Moving = false;
    }
}

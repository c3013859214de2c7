using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A value from 0 to 1 along its box, left to right: dragged with the pointer (its object's button says when the
/// pointer holds it), stepped by the keys or the pad while it is the selection. The fill and the handle follow it.
/// </summary>
public sealed class UiSlider : Component
{
    private float _value = 1f;

    /// <summary>What one key press or pad push moves it.</summary>
    public float StepSize = 0.1f;
    /// <summary>Stretched from the left edge to the value.</summary>
    public UiRect? Fill;
    /// <summary>Stands at the value.</summary>
    public UiRect? Handle;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _value;
            if (v == _value) return;
            _value = v;
            Place();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling the listeners, as when showing a stored one.</summary>
    public void Show(float value)
    {
        _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _value;
        Place();
    }

    /// <summary>One step up (positive) or down (negative), landing on the steps.</summary>
    public void Step(float direction)
    {
        if (direction == 0f || StepSize <= 0f) return;
        // From between two steps, the next one that way; a hair of slack for values already on a step.
        var steps = _value / StepSize;
        var next = direction > 0f ? MathF.Floor(steps + 1e-3f) + 1f : MathF.Ceiling(steps - 1e-3f) - 1f;
        Value = next * StepSize;
    }

    protected override void OnStart() => Place();

    protected override void OnUpdate()
    {
        var button = Object.GetComponent<UiButton>();
        if (button is not { IsHeld: true }) return;
        var canvas = Canvas.Of(Object);
        var input = Scene.Engine.Input;
        var screen = input.TouchCount > 0 ? input.FirstTouchPosition : input.MousePosition;
        var point = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
        var box = UiRect.RectOf(Object);
        if (box.Width > 0f) Value = (point.X - box.X) / box.Width;
    }

    private void Place()
    {
        if (Fill != null)
        {
            Fill.AnchorMin = Vector2.Zero;
            Fill.AnchorMax = new Vector2(_value, 1f);
        }
        if (Handle == null) return;
        Handle.AnchorMin = new Vector2(_value, Handle.AnchorMin.Y);
        Handle.AnchorMax = new Vector2(_value, Handle.AnchorMax.Y);
    }
}

using System.Numerics;
using Platform;

namespace Dravolt.Scenes;

/// <summary>
/// A toolkit menu drawn as a panel that glides in from the right, shows its contents once it has landed, and
/// glides out to the left when hidden. Real time, so it moves the same at any game speed.
/// </summary>
public sealed class PanelMenu : Vellmark.UI.Menu.MenuBase
{
    /// <summary>Canvas units the panel travels, and the seconds it takes.</summary>
    public float Travel = 1200f;
    public float SlideTime = 0.35f;
    /// <summary>The panel's frame, always active; its contents are the menu's root.</summary>
    internal Transform? _frame;
    private float _from;
    private float _to;
    private float _elapsed;

    protected override bool InitializingUpdateCallback()
    {
        Place(Travel);
        return true;
    }

    protected override void ShowCallback(bool show)
    {
        _from = show ? Travel : 0f;
        _to = show ? 0f : -Travel;
        _elapsed = 0f;
    }

    protected override bool UnveilingUpdateCallback() => Slide();

    protected override void ShowingUpdateCallback() { }

    protected override bool HidingCallback()
    {
        if (!Slide()) return false;
        // Parked off to the right, ready to glide in again.
        Place(Travel);
        return true;
    }

    protected override void ResetEventsCallback() { }

    private bool Slide()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / SlideTime, 0f, 1f);
        var eased = t * t * (3f - 2f * t);
        Place(_from + (_to - _from) * eased);
        return t >= 1f;
    }

    private void Place(float x)
    {
        if (_frame != null) _frame.LocalPosition = new Vector3(x, 0f, 0f);
    }
}

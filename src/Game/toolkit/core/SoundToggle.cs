/*
 * Shows the sound setting and flips it on request, driven by a state polled each frame. The first
 * update reads the stored setting and matches both renderer groups to it; after that the state
 * alone decides what a toggle does. Toggle only raises a flag, which a later update consumes by
 * swapping the groups and passing the new choice to SoundManager to apply and store.
 */
using Platform;
using Platform.Rendering;

namespace Vellmark.Core;

/// <summary>An on/off switch for sound: one set of renderers shows while sound is on, the other while it is off.</summary>
public sealed class SoundToggle : Component
{
    public enum STATE
    {
        LIMBO = 0,
        ON = 1,
        OFF = 2,
    }

    internal Renderer[] _on = [];
    internal Renderer[] _off = [];
    /// <summary>
    /// A flag, not a count: two calls before one update flip once. LIMBO leaves it raised for the
    /// following update.
    /// </summary>
    private bool _toggle;
    private STATE _state;

    public STATE State => _state;

    public void Toggle() => _toggle = true;

    public static void ShowRenderers(Renderer[]? renderers, bool show)
    {
        if (renderers == null) return;
        foreach (var renderer in renderers)
            if (renderer != null) renderer.Enabled = show;
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                var on = SoundManager.IsSoundOn;
                ShowRenderers(_on, on);
                ShowRenderers(_off, !on);
                _state = on ? STATE.ON : STATE.OFF;
                break;
            case STATE.ON:
                if (!_toggle) break;
                _toggle = false;
                ShowRenderers(_on, false);
                ShowRenderers(_off, true);
                SoundManager.SetSound(false);
                _state = STATE.OFF;
                break;
            case STATE.OFF:
                if (!_toggle) break;
                _toggle = false;
                ShowRenderers(_on, true);
                ShowRenderers(_off, false);
                SoundManager.SetSound(true);
                _state = STATE.ON;
                break;
        }
    }
}

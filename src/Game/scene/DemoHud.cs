/*
 * Splits each tap in two: the button's click handler only raises a flag, and the next update
 * lowers it, counts and plays the feedback, so clicks landing between two updates count once.
 */
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace Dravolt.Scene;

/// <summary>The demo's panel: its button counts taps, and every tap bursts sparks, plays the click and nudges a block.</summary>
public sealed class DemoHud : Component
{
    public UiButton? Button;
    public UiText? Counter;
    public ParticleEffect? Burst;
    public AudioSource? Click;
    public Animator[] Blocks = Array.Empty<Animator>();

    private int _clicks;
    private bool _clicked;
    private bool _hooked;

    protected override void OnStart()
    {
        // Without a button at start nothing is hooked, and one assigned later stays unhooked.
        if (Button == null) return;
        Button.Click += OnClick;
        _hooked = true;
    }

    protected override void OnDestroyed()
    {
        if (_hooked && Button != null) Button.Click -= OnClick;
        _hooked = false;
    }

    private void OnClick() => _clicked = true;

    protected override void OnUpdate()
    {
        if (!_clicked) return;
        _clicked = false;
        _clicks++;
        if (Counter != null) Counter.Text = $"TAPS  {_clicks}";
        Burst?.Play();
        Click?.Play();
        // An empty array has no index to pick, so the tap counts but nudges nothing.
        if (Blocks.Length > 0) Blocks[Engine.Random.Range(0, Blocks.Length)].SetBool("Hit", true);
    }
}

using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The local network's ad: a full-screen panel counting down in unscaled time, with a close button. Closing before
/// the end is a skip, running out is a completion; a hanging panel counts down and then waits to be closed, reporting
/// nothing. Escape closes it too.
/// </summary>
public sealed class AdPanel : Component
{
    private enum STATE
    {
        LIMBO = 0,
        COUNTING = 1,
        WAITING = 2,
        ENDED = 3,
    }

    private STATE _state;
    private bool _closeRequested;
    private double _endsAt;

    public string PlacementId = "";
    public float Seconds = 5f;
    /// <summary>The panel never reports its end.</summary>
    public bool Hangs;
    public UiText? Countdown;
    public UiButton? Close;
    public UiButton? Body;

    /// <summary>The countdown is over and the panel waits to be closed (a hanging one).</summary>
    public bool WaitingToClose => _state == STATE.WAITING;

    /// <summary>Raised once when the show ends, with how; never for a hanging panel.</summary>
    public event Action<AdShowCompletionState>? Ended;
    public event Action? Clicked;

    public static AdPanel Build(Scene scene, string placementId, float seconds, bool hangs)
    {
        var root = OverlayLook.Canvas(scene, "Ad Panel");
        var panel = root.AddComponent<AdPanel>();
        panel.PlacementId = placementId;
        panel.Seconds = seconds;
        panel.Hangs = hangs;

        var body = OverlayLook.Box(scene, "Advert", root, Vector2.Zero, Vector2.One, new(40f, 40f), new(-40f, -40f));
        OverlayLook.Image(body, Color.FromHex("#2B2350"), 36f);
        panel.Body = body.Object.AddComponent<UiButton>();
        var glow = OverlayLook.Box(scene, "Glow", body.Object, new(0.1f, 0.35f), new(0.9f, 0.75f), Vector2.Zero, Vector2.Zero);
        OverlayLook.Image(glow, Color.FromHex("#FFB400").WithAlpha(0.9f), 60f);
        var headline = OverlayLook.Box(scene, "Headline", glow.Object, Vector2.Zero, Vector2.One, new(30f, 30f), new(-30f, -30f));
        var words = OverlayWords.Current;
        OverlayLook.Text(headline, words.YourAdHere, 96, OverlayLook.Ink, bold: true);
        var tag = OverlayLook.Box(scene, "Tag", body.Object, new(0f, 0.8f), new(1f, 0.9f), new(40f, 0f), new(-40f, 0f));
        OverlayLook.Text(tag, $"{words.Advertisement} · {placementId}", 44, Color.White.WithAlpha(0.8f));
        var count = OverlayLook.Box(scene, "Countdown", body.Object, new(0f, 0.12f), new(1f, 0.28f), new(40f, 0f), new(-40f, 0f));
        panel.Countdown = OverlayLook.Text(count, "", 64, Color.White, bold: true);
        panel.Close = OverlayLook.Button(scene, "Close", body.Object, Vector2.One, Vector2.One, new(-170f, -170f), new(-30f, -30f),
            "X", Color.White, OverlayLook.Ink);
        panel.Close.Click += () => panel._closeRequested = true;
        panel.Body.Click += () => panel.Clicked?.Invoke();
        return panel;
    }

    protected override void OnUpdate()
    {
        var now = Scene.Engine.UnscaledTime;
        if (Scene.Engine.Input.BackDown) _closeRequested = true;
        switch (_state)
        {
            case STATE.LIMBO:
                _endsAt = now + Seconds;
                _state = STATE.COUNTING;
                ShowCountdown(now);
                break;
            case STATE.COUNTING:
                if (_closeRequested) { End(AdShowCompletionState.SKIPPED); break; }
                if (now >= _endsAt)
                {
                    if (Hangs) { _state = STATE.WAITING; Countdown!.Text = "…"; break; }
                    End(AdShowCompletionState.COMPLETED);
                    break;
                }
                ShowCountdown(now);
                break;
            case STATE.WAITING:
                if (_closeRequested) End(AdShowCompletionState.SKIPPED);
                break;
            case STATE.ENDED:
                break;
        }
    }

    private void ShowCountdown(double now) =>
        Countdown!.Text = OverlayWords.Fill(OverlayWords.Current.RewardIn, Math.Max(1, (int)Math.Ceiling(_endsAt - now)));

    private void End(AdShowCompletionState state)
    {
        _state = STATE.ENDED;
        _closeRequested = false;
        if (!Hangs) Ended?.Invoke(state);
        Scene.Destroy(Object);
    }
}

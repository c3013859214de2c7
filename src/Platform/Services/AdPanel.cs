using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The local network's ad: a full-screen panel counting down in unscaled time, with a close button. Closing before
/// the end is a skip, running out is a completion; a hanging panel counts down and then waits to be closed, reporting
/// nothing. Escape closes it too. A panel that ends is hidden and shown again for the next ad.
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
    private int _shownSeconds;
    private long _shownInFrame;
    private OverlayWords? _words;
    private string _countBefore = "";
    private string _countAfter = "";
    private bool _countHasNumber;
    private UiText? _headline;
    private UiText? _tag;
    // The tag's text by placement, in the words it was made in.
    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);

    public string PlacementId = "";
    public float Seconds = 5f;
    /// <summary>The panel never reports its end.</summary>
    public bool Hangs;
    public UiText? Countdown;
    public UiButton? Close;
    public UiButton? Body;

    /// <summary>The countdown is over and the panel waits to be closed (a hanging one).</summary>
    public bool WaitingToClose => _state == STATE.WAITING;

    /// <summary>On the screen: shown and not yet ended.</summary>
    public bool IsUp => !IsDestroyed && Object.ActiveSelf && _state != STATE.ENDED;

    /// <summary>Raised once when the show ends, with how; never for a hanging panel.</summary>
    public event Action<AdShowCompletionState>? Ended;
    public event Action? Clicked;

    /// <summary>Builds the panel and shows it for an ad.</summary>
    public static AdPanel Build(Scene scene, string placementId, float seconds, bool hangs)
    {
        var panel = BuildHidden(scene);
        panel.ShowAgain(placementId, seconds, hangs);
        return panel;
    }

    /// <summary>Builds the panel put away and started, so its first show makes nothing.</summary>
    public static AdPanel BuildHidden(Scene scene)
    {
        var root = OverlayLook.Canvas(scene, "Ad Panel");
        var panel = root.AddComponent<AdPanel>();

        var body = OverlayLook.Box(scene, "Advert", root, Vector2.Zero, Vector2.One, new(40f, 40f), new(-40f, -40f));
        OverlayLook.Image(body, Color.FromHex("#2B2350"), 36f);
        panel.Body = body.Object.AddComponent<UiButton>();
        var glow = OverlayLook.Box(scene, "Glow", body.Object, new(0.1f, 0.35f), new(0.9f, 0.75f), Vector2.Zero, Vector2.Zero);
        OverlayLook.Image(glow, Color.FromHex("#FFB400").WithAlpha(0.9f), 60f);
        var headline = OverlayLook.Box(scene, "Headline", glow.Object, Vector2.Zero, Vector2.One, new(30f, 30f), new(-30f, -30f));
        panel._headline = OverlayLook.Text(headline, "", 96, OverlayLook.Ink, bold: true);
        var tag = OverlayLook.Box(scene, "Tag", body.Object, new(0f, 0.8f), new(1f, 0.9f), new(40f, 0f), new(-40f, 0f));
        panel._tag = OverlayLook.Text(tag, "", 44, Color.White.WithAlpha(0.8f));
        var count = OverlayLook.Box(scene, "Countdown", body.Object, new(0f, 0.12f), new(1f, 0.28f), new(40f, 0f), new(-40f, 0f));
        panel.Countdown = OverlayLook.Text(count, "", 64, Color.White, bold: true);
        panel.Close = OverlayLook.Button(scene, "Close", body.Object, Vector2.One, Vector2.One, new(-170f, -170f), new(-30f, -30f),
            "X", Color.White, OverlayLook.Ink);
        panel.Close.Click += () => panel._closeRequested = true;
        panel.Body.Click += () => panel.Clicked?.Invoke();
        root.SetActive(false);
        scene.StartAhead(root);
        return panel;
    }

    /// <summary>Shows the panel for a new ad, counting down from the start; the words are the current ones.</summary>
    public void ShowAgain(string placementId, float seconds, bool hangs)
    {
        PlacementId = placementId;
        Seconds = seconds;
        Hangs = hangs;
        _state = STATE.LIMBO;
        _closeRequested = false;
        _shownSeconds = -1;
        _shownInFrame = Scene.Time.FrameCount;
        var words = OverlayWords.Current;
        if (words != _words)
        {
            _words = words;
            _tags.Clear();
            _headline!.Text = words.YourAdHere;
            var at = words.RewardIn.IndexOf("{0}", StringComparison.Ordinal);
            _countHasNumber = at >= 0;
            _countBefore = _countHasNumber ? words.RewardIn[..at] : words.RewardIn;
            _countAfter = _countHasNumber ? words.RewardIn[(at + 3)..] : "";
        }
        if (!_tags.TryGetValue(placementId, out var tag)) _tags[placementId] = tag = $"{words.Advertisement} · {placementId}";
        _tag!.Text = tag;
        Countdown!.Text = "";
        Object.SetActive(true);
    }

    protected override void OnUpdate()
    {
        // A panel starts with the frame after it was shown, as a new one would: the key that showed it does not close it.
        if (_state == STATE.LIMBO && Scene.Time.FrameCount == _shownInFrame) return;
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

    /// <summary>The seconds left are written into the label when they change, without a string.</summary>
    private void ShowCountdown(double now)
    {
        var left = Math.Max(1, (int)Math.Ceiling(_endsAt - now));
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        if (_countHasNumber) Countdown!.SetNumber(_countBefore, left, _countAfter);
        else Countdown!.Text = _countBefore;
    }

    private void End(AdShowCompletionState state)
    {
        _state = STATE.ENDED;
        _closeRequested = false;
        if (!Hangs) Ended?.Invoke(state);
        Object.SetActive(false);
    }
}

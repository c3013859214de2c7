using System.Numerics;
using Platform;
using Platform.UI;

namespace Dravolt;

/// <summary>
/// Moves the lesson's finger as a player's would, in real time so a paused game still shows it: rest on the press
/// point, drag to the end point, hold, and start again.
/// </summary>
public sealed class DragHint : Component
{
    internal UiRect? _finger;
    public Vector2 From;
    public Vector2 To;
    public float RestSeconds = 0.45f;
    public float DragSeconds = 0.9f;
    public float HoldSeconds = 0.55f;
    private float _start;

    protected override void OnEnabled() => _start = Time.UnscaledTime;

    protected override void OnUpdate()
    {
        if (_finger == null) return;
        var cycle = RestSeconds + DragSeconds + HoldSeconds;
        var t = (Time.UnscaledTime - _start) % cycle;
        var progress = Math.Clamp((t - RestSeconds) / DragSeconds, 0f, 1f);
        // Eased, as a finger speeds up and settles.
        progress = progress * progress * (3f - 2f * progress);
        _finger.AnchoredPosition = Vector2.Lerp(From, To, progress);
    }
}

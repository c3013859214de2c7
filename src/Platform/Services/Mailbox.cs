namespace Platform.Services;

/// <summary>
/// Where the outside services leave their completions for the main thread. Any thread may post; the engine delivers
/// everything due at one point of each frame, so a completion never runs in the middle of a component's step.
/// </summary>
public sealed class Mailbox
{
    private readonly Lock _gate = new();
    private readonly List<Action> _ready = new();
    private readonly List<(double Due, long Order, Action Action)> _timed = new();
    private readonly List<Action> _running = new();
    private long _order;
    private EngineInstance? _engine;

    /// <summary>The running scene of the engine this mailbox serves, which the services draw their screens over.</summary>
    public Scene Scene => _engine?.Scene ?? throw new InvalidOperationException("The mailbox is not attached to an engine yet.");

    /// <summary>Unscaled engine time at the last delivery.</summary>
    public double Now { get; private set; }

    /// <summary>Completions waiting for the next delivery, timed ones included.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _ready.Count + _timed.Count;
        }
    }

    internal void Attach(EngineInstance engine) => _engine = engine;

    /// <summary>Delivered at the next frame's delivery point, in the order posted.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _ready.Add(action);
    }

    /// <summary>Delivered at the first delivery point at least <paramref name="seconds"/> of unscaled time from now.</summary>
    public void PostAfter(double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _timed.Add((Now + Math.Max(0, seconds), _order++, action));
    }

    /// <summary>Runs everything due at <paramref name="now"/> (the engine calls it once a frame); what those post meanwhile waits for the next.</summary>
    public void Deliver(double now)
    {
        Now = now;
        lock (_gate)
        {
            _running.AddRange(_ready);
            _ready.Clear();
            if (_timed.Count > 0)
            {
                _timed.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
                var due = 0;
                while (due < _timed.Count && _timed[due].Due <= now) _running.Add(_timed[due++].Action);
                _timed.RemoveRange(0, due);
            }
        }
        try
        {
            foreach (var action in _running) action();
        }
        finally
        {
            _running.Clear();
        }
    }
}

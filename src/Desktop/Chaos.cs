using Platform;
using Platform.Services;
using Services.Store;

namespace Desktop;

/// <summary>
/// The soak's trouble-maker: at moments drawn from its own seed it switches the embedded services' fault mode and
/// the ad network's mode, and makes the time scale jump (a pause, double speed) for a while. It only jumps from
/// normal speed and only puts back what it set, so the game's own pause and double speed stay the game's.
/// </summary>
internal sealed class Chaos
{
    private const double NormalShare = 0.4;

    private readonly Random _random;
    private readonly OutsideServices _services;
    private readonly FaultMode[] _faults = Enum.GetValues<FaultMode>();
    private readonly AdMode[] _adModes = Enum.GetValues<AdMode>();
    private readonly Dictionary<string, int> _switches = new(StringComparer.Ordinal);
    private double _clock;
    private double _nextFault;
    private double _nextAds;
    private double _nextJump;
    private double _jumpEnds;
    private float? _jumpedTo;
    private Scene? _scene;
    private Dravolt.Main? _flow;

    public Chaos(int seed, OutsideServices services)
    {
        _random = new Random(seed);
        _services = services;
        _nextFault = Draw(3, 40);
        _nextAds = Draw(3, 40);
        _nextJump = Draw(5, 60);
    }

    public int Pauses { get; private set; }
    public int Doubles { get; private set; }

    /// <summary>How often each mode was switched on, as "fault slow: 12".</summary>
    public IEnumerable<KeyValuePair<string, int>> Switches => _switches.OrderBy(s => s.Key, StringComparer.Ordinal);

    /// <summary>One frame of unscaled time has passed.</summary>
    public void Step(EngineInstance engine, double frameSeconds)
    {
        _clock += frameSeconds;
        if (_clock >= _nextFault)
        {
            var mode = _random.NextDouble() < NormalShare ? FaultMode.NORMAL : _faults[_random.Next(_faults.Length)];
            _services.SwitchFault(mode);
            Count("fault " + FaultModes.Name(mode));
            _nextFault = _clock + Draw(3, 40);
        }
        if (_clock >= _nextAds)
        {
            var mode = _random.NextDouble() < NormalShare ? AdMode.NORMAL : _adModes[_random.Next(_adModes.Length)];
            _services.Ads.Mode = mode;
            Count("ads " + AdModes.Name(mode));
            _nextAds = _clock + Draw(3, 40);
        }
        if (_jumpedTo is { } jumped && _clock >= _jumpEnds)
        {
            if (engine.TimeScale == jumped && !FlowHoldsPause(engine)) engine.TimeScale = 1f;
            _jumpedTo = null;
            _nextJump = _clock + Draw(5, 60);
        }
        else if (_jumpedTo == null && _clock >= _nextJump && engine.TimeScale == 1f)
        {
            var pause = _random.Next(2) == 0;
            _jumpedTo = pause ? 0f : 2f;
            _jumpEnds = _clock + (pause ? Draw(0.5, 4) : Draw(2, 15));
            engine.TimeScale = _jumpedTo.Value;
            if (pause) Pauses++;
            else Doubles++;
        }
    }

    /// <summary>The pause screen and the exit question keep the game stopped; that is the flow's, not ours to undo.</summary>
    private bool FlowHoldsPause(EngineInstance engine)
    {
        if (engine.Scene != _scene || _flow is { IsDestroyed: true })
        {
            _scene = engine.Scene;
            _flow = _scene.FindComponent<Dravolt.Main>();
        }
        return _flow?.State is Dravolt.Main.STATE.SHOWING_PAUSE_MENU or Dravolt.Main.STATE.SHOWING_EXIT_CONFIRM;
    }

    private double Draw(double min, double max) => min + _random.NextDouble() * (max - min);

    private void Count(string name) => _switches[name] = _switches.GetValueOrDefault(name) + 1;
}

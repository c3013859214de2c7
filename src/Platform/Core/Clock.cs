namespace Platform;

/// <summary>The clocks a component reads. Inside a fixed step the frame time is the fixed step.</summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    private readonly EngineInstance _engine;
    private double _time;
    private double _fixedTime;
    private float _deltaTime;

    internal Clock(EngineInstance engine) => _engine = engine;

    /// <summary>Longest real frame counted, so a stall does not fling the world forward.</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Scaled frame time; the fixed step while inside one.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the scene loaded; the physics clock while inside a fixed step.</summary>
    public float TimeSinceLoad => (float)(InFixedStep ? _fixedTime : _time);
    public double TimeSinceLoadExact => InFixedStep ? _fixedTime : _time;
    public float UnscaledTime => (float)_engine.UnscaledTime;
    public float FixedTime => (float)_fixedTime;
    public bool InFixedStep { get; internal set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _engine.TimeScale;
        set => _engine.TimeScale = value;
    }

    /// <summary>Advances the frame clocks and returns how many fixed steps are now due.</summary>
    internal int Advance(float realDelta)
    {
        var unscaled = Math.Clamp(realDelta, 0f, MaxFrameTime);
        UnscaledDeltaTime = unscaled;
        _deltaTime = unscaled * _engine.TimeScale;
        _time += _deltaTime;
        FrameCount++;
        var steps = 0;
        // Fixed time catches up with scaled time; a small epsilon keeps 0.02 steps exact at 50 fps.
        while (_fixedTime + FixedDeltaTime <= _time + 1e-9)
        {
            steps++;
            _fixedTime += FixedDeltaTime;
        }
        _fixedTime -= steps * (double)FixedDeltaTime;
        return steps;
    }

    internal void BeginFixedStep()
    {
        _fixedTime += FixedDeltaTime;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}

/*
 * Checks the order and timing of a timer that goes from ready to active to cooling down and back
 * to ready. Every test gets a fresh engine and a timer whose three events are logged with the
 * scene time, then drives it in fixed steps. Go and Abort are requests: made in the wrong phase,
 * they wait for the right one.
 */
using Platform;
using Vellmark.Core.Timers;

namespace Game.Tests.Core;

public sealed class CooldownTimerTests : IDisposable
{
    private readonly CooldownTimer _timer;
    private readonly List<(string Event, float Time)> _events = new();

    public CooldownTimerTests()
    {
        TestEngine.Start();
        _timer = Engine.Scene.CreateObject("Timer").AddComponent<CooldownTimer>();
        _timer.OnReady += () => _events.Add(("ready", Engine.Scene.Time.TimeSinceLoad));
        _timer.OnStart += () => _events.Add(("start", Engine.Scene.Time.TimeSinceLoad));
        _timer.OnStop += () => _events.Add(("stop", Engine.Scene.Time.TimeSinceLoad));
    }

    public void Dispose() => Engine.Shutdown();

    /// <summary>
    /// Each frame is a tenth of a second, so ten frames make one second of level time.
    /// </summary>
    private static void Frames(int n) => TestEngine.Frames(n, 0.1f);

    [Fact]
    public void Phases_follow_each_other_on_level_time_with_one_flag_up_at_a_time()
    {
        _timer.Init(2f, 3f);
        Frames(1);
        Assert.Equal([("ready", 0.1f)], _events);
        _timer.Go();
        Frames(1);
        Assert.True(_timer.Active && !_timer.Ready && !_timer.CoolingDown);
        // Six seconds outlast the two active and three cooling: start at 0.2, stop at 2.2, ready
        // again at 5.2.
        Frames(60);
        Assert.Equal(["ready", "start", "stop", "ready"], _events.Select(e => e.Event));
        Assert.Equal(2f, _events[2].Time - _events[1].Time, 3);
        Assert.Equal(3f, _events[3].Time - _events[2].Time, 3);
        Assert.True(_timer.Ready && !_timer.Active && !_timer.CoolingDown);
    }

    [Fact]
    public void Go_asked_in_limbo_waits_until_the_timer_is_ready()
    {
        _timer.Go();
        Frames(5);
        Assert.Empty(_events);
        _timer.Init(2f, 3f);
        Frames(2);
        Assert.Equal(["ready", "start"], _events.Select(e => e.Event));
    }

    [Fact]
    public void Abort_half_a_second_in_starts_the_cooldown_at_once_and_an_early_abort_ends_the_next_phase()
    {
        _timer.Init(2f, 3f);
        Frames(1);
        _timer.Go();
        Frames(6);
        _timer.Abort();
        Frames(1);
        Assert.Equal(CooldownTimer.STATE.COOLING_DOWN, _timer.State);
        // Start falls on 0.2, the six frames end at 0.7, and the abort takes effect in the next
        // frame at 0.8.
        Assert.Equal(0.6f, _events[2].Time - _events[1].Time, 3);

        _timer.Abort(); // outside the active phase: waits for it
        // Four seconds outlast the three-second cooldown, so the timer is ready when Go is called.
        Frames(40);
        _timer.Go();
        // The first frame starts the active phase and the second ends it through the waiting
        // abort, long before its two seconds are up.
        Frames(2);
        Assert.Equal(CooldownTimer.STATE.COOLING_DOWN, _timer.State);
    }
}

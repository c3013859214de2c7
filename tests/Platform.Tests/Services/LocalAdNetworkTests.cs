/*
 * Runs LocalAdNetwork inside a real engine and checks which notices it sends, in what order, and
 * what its panel does. The network posts its answers to a mailbox that the engine delivers during
 * frames, so a test calls Initialize, Load or Show and then Run to let the answers arrive.
 * AdRecorder is both the network-wide listener and the listener given to single calls. xUnit
 * builds a new instance of the class for each test, so no network or record carries over.
 */
using Platform.Services;
using Platform.Storage;

namespace Platform.Tests.Services;

public sealed class LocalAdNetworkTests
{
    private readonly Mailbox _mailbox = new();
    private readonly LocalAdNetwork _ads;
    private readonly EngineInstance _engine;
    private readonly AdRecorder _heard = new();

    public LocalAdNetworkTests()
    {
        _ads = new LocalAdNetwork(_mailbox, AdMode.NORMAL);
        // Engine and network must hold the same mailbox; with two, the engine's frames would never
        // deliver the network's answers.
        _engine = new EngineInstance(new EngineOptions
        {
            Paths = DataPaths.Temporary(),
            Log = new Log(null, echo: false, capture: true),
            Settings = StoredSettings.InMemory(),
            Mailbox = _mailbox,
            Ads = _ads,
        }).Load();
        // This registration brings the ready, started, finished and error lines; loaded, show
        // start, complete and the failures go to the listener passed with the call.
        _ads.AddListener(_heard);
    }

    private AdPanel? Panel => _ads.Showing;

    /// <summary>Runs the engine for a stretch of unscaled time in tenth-second frames.</summary>
    private void Run(double seconds) => _engine.Frames((int)Math.Ceiling(seconds * 10), 0.1f);

    private void Start(AdMode mode)
    {
        _ads.Mode = mode;
        _ads.Initialize("game", testMode: true, loadPerPlacement: true, _heard);
        Run(1);
    }

    [Fact]
    public void A_normal_ad_starts_loads_shows_a_panel_and_completes_when_the_countdown_ends()
    {
        Start(AdMode.NORMAL);
        Assert.True(_ads.IsInitialized);
        _ads.Load("rewarded", _heard);
        // Load never answers inside the call; the notice needs a later frame.
        Assert.DoesNotContain("loaded rewarded", _heard.Heard);
        Run(1.5);
        _ads.Show("rewarded", _heard);
        var first = Panel;
        Assert.NotNull(first);
        Run(0.2);
        // The listener of the call hears each step before the network-wide one: loaded before
        // ready, show start before started.
        Assert.Equal(["init complete", "loaded rewarded", "ready rewarded", "show start rewarded", "started rewarded"], _heard.Heard);
        Run(6);
        Assert.Null(Panel);
        Assert.Equal(["complete rewarded COMPLETED", "finished rewarded COMPLETED"], _heard.Heard[^2..]);
        // A finished show uses up the loaded ad, so showing again without a new Load fails.
        _ads.Show("rewarded", _heard);
        Run(0.2);
        // The failure is second to last because the network-wide error line follows it.
        Assert.Equal("show failed NOT_READY", _heard.Heard[^2]);

        // The next ad is the same panel, counting down from the start again.
        _ads.Load("rewarded", _heard);
        Run(1.5);
        _ads.Show("rewarded", _heard);
        Run(0.2);
        Assert.Same(first, Panel);
        Assert.Equal("Reward in 5", Panel!.Countdown!.Text);
        Run(6);
        Assert.Null(Panel);
        Assert.Equal(["complete rewarded COMPLETED", "finished rewarded COMPLETED"], _heard.Heard[^2..]);
    }

    [Fact]
    public void Loading_and_showing_again_makes_nothing_once_the_panel_is_made()
    {
        var quiet = new QuietAdListener();
        Start(AdMode.NORMAL);
        // The recorder keeps what it hears as text: its own making, not the network's.
        _ads.RemoveListener(_heard);
        void Cycle()
        {
            _ads.Load("rewarded", quiet);
            Run(1.5);
            _ads.Show("rewarded", quiet);
            Run(6);
        }
        // Warm-up cycles come first, so the panel and other things made once exist before counting
        // begins.
        for (var i = 0; i < 3; i++) Cycle();
        // Three measured rounds of five cycles: what a cycle makes shows in every round, while a one-off of the
        // test run's (seen once in a loaded run of the whole suite, 7.7 KB) lands in one round at most.
        var rounds = new long[3];
        for (var round = 0; round < rounds.Length; round++)
        {
            // The counter covers this thread alone, so tests running on other threads do not
            // disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 5; i++) Cycle();
            rounds[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One round without allocation is enough to pass, since a cost in the cycle itself would
        // show in the smallest round too.
        Assert.True(rounds.Min() == 0, "bytes made by each round of five cycles: " + string.Join(", ", rounds));
    }

    [Fact]
    public void Closing_the_panel_early_is_a_skip_and_a_second_show_meanwhile_is_refused()
    {
        Start(AdMode.NORMAL);
        _ads.Load("a", _heard);
        // Both ads are loaded, so b can be refused only because a is on screen, not because it is
        // not ready.
        _ads.Load("b", _heard);
        Run(1.5);
        _ads.Show("a", _heard);
        _ads.Show("b", _heard);
        Run(1);
        Assert.Contains("show failed ALREADY_SHOWING", _heard.Heard);
        // One second in, the countdown of five has not ended, so closing counts as a skip.
        Panel!.Close!.PerformClick();
        Run(0.3);
        Assert.Null(Panel);
        Assert.Equal(["complete a SKIPPED", "finished a SKIPPED"], _heard.Heard[^2..]);
    }

    /// <summary>
    /// Each row lists the full record in order. A load refused with NOT_INITIALIZED adds no error
    /// line, while NO_FILL and each failed show do.
    /// </summary>
    [Theory]
    [InlineData(AdMode.UNSUPPORTED, new[] { "init failed INTERNAL_ERROR", "load failed NOT_INITIALIZED", "show failed NOT_INITIALIZED", "error" })]
    [InlineData(AdMode.INIT_FAILS, new[] { "init failed INTERNAL_ERROR", "load failed NOT_INITIALIZED", "show failed NOT_INITIALIZED", "error" })]
    [InlineData(AdMode.LOAD_FAILS, new[] { "init complete", "load failed NO_FILL", "error", "show failed NOT_READY", "error" })]
    [InlineData(AdMode.SHOW_FAILS, new[] { "init complete", "loaded p", "ready p", "show failed INTERNAL_ERROR", "error" })]
    [InlineData(AdMode.SILENT, new string[0])]
    public void Each_failing_mode_fails_where_it_names(AdMode mode, string[] expected)
    {
        Start(mode);
        Assert.Equal(mode != AdMode.UNSUPPORTED, _ads.IsSupported);
        _ads.Load("p", _heard);
        Run(2);
        _ads.Show("p", _heard);
        // The long wait gives late notices time to arrive, so the empty list for SILENT means that
        // nothing came in 33 seconds.
        Run(30);
        Assert.Equal(expected, _heard.Heard);
        Assert.Null(Panel);
    }

    [Fact]
    public void A_hanging_panel_counts_down_never_reports_its_end_and_still_closes()
    {
        Start(AdMode.SHOW_HANGS);
        _ads.Load("p", _heard);
        Run(1.5);
        _ads.Show("p", _heard);
        Run(30);
        Assert.Equal(["init complete", "loaded p", "ready p", "show start p", "started p"], _heard.Heard);
        // The countdown has run out, but the panel stays up without reporting completion.
        Assert.Equal("…", Panel!.Countdown!.Text);
        Panel.Close!.PerformClick();
        Run(1);
        Assert.Null(Panel);
        // Closing removes the panel and adds no notice: the five lines from before are still all
        // there.
        Assert.Equal(5, _heard.Heard.Count);
        Assert.False(_ads.IsShowing);
    }

    [Fact]
    public void Starting_twice_starts_once_and_both_callers_hear_it()
    {
        var second = new AdRecorder();
        _ads.Initialize("game", testMode: false, loadPerPlacement: true, _heard);
        _ads.Initialize("game", testMode: false, loadPerPlacement: true, second);
        // No frame has run since Initialize, so the network is not ready yet and this load fails;
        // the refusal reaches second ahead of its init notice.
        _ads.Load("p", second);
        Run(1);
        Assert.Equal(["init complete"], _heard.Heard);
        Assert.Equal(["load failed NOT_INITIALIZED", "init complete"], second.Heard);
    }

    [Fact]
    public void A_removed_listener_hears_nothing_more()
    {
        Start(AdMode.NORMAL);
        _ads.RemoveListener(_heard);
        var loads = new AdRecorder();
        _ads.Load("p", loads);
        Run(1.5);
        // The listener given to Load still hears its answer; only the network-wide ready line is
        // gone.
        Assert.Equal(["loaded p"], loads.Heard);
        Assert.Equal(["init complete"], _heard.Heard);
    }
}

/*
 * Puts an ad placement through networks that work, refuse, stay silent or hang, and compares the
 * exact list of its answers. Each test builds an AdRig in one mode, asks for a load or a show, and
 * lets simulated time run well past the expected answer so that a second one would be noticed.
 * Times are compared on the unscaled clock.
 */
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

/// <summary>Each load and each show of a placement is answered exactly once, whatever the network does.</summary>
public sealed class AdsWrapperTests
{
    [Theory]
    [InlineData(AdMode.UNSUPPORTED)]
    [InlineData(AdMode.NORMAL)]
    public void Without_a_started_network_a_show_answers_on_the_next_step_done_then_load_both_false(AdMode mode)
    {
        using var ads = new AdRig(mode);
        // Asked before the placement's first step, which only wakes it: the request is still answered.
        ads.Placement.Show();
        Engine.Frame(1f / 60f);
        Engine.Frame(1f / 60f);

        // With no network, the show fails first and the load it would have needed is answered
        // after it. The 30 seconds that follow go beyond the 20 second limit, so a late timeout
        // would add a third answer.
        Assert.Equal(["done False", "load False"], ads.Said);
        AdRig.Run(30);
        Assert.Equal(2, ads.Answers.Count);
    }

    [Fact]
    public void A_load_the_network_never_answers_fails_20_seconds_later()
    {
        using var ads = new AdRig(AdMode.NORMAL);
        ads.Start();
        // The network goes silent only after it has started, so that the load is really sent and
        // the placement's own time limit has to end it.
        ads.Network.Mode = AdMode.SILENT;
        var asked = Engine.UnscaledTime;

        ads.Placement.Load();
        AdRig.Run(19.8);
        Assert.Empty(ads.Answers);
        AdRig.Run(10);

        Assert.Equal(["load False"], ads.Said);
        // Frames are 0.1 seconds long, so the limit is noticed a little late; the range allows
        // about three frames.
        Assert.InRange(ads.Answers[0].At - asked, 20.0, 20.3);
    }

    [Fact]
    public void A_show_with_nothing_loaded_loads_then_shows_to_the_end()
    {
        using var ads = new AdRig(AdMode.NORMAL);
        // A second placement on the same network must hear nothing of the first one's load and
        // show.
        var other = ServicesRig.Add<Vellmark.Ads.AdsWrapper>("Interstitial");
        other.AdId = "interstitial";
        var otherAnswers = 0;
        other.OnAdDone += _ => otherAnswers++;
        other.OnAdLoadDone += _ => otherAnswers++;
        ads.Start();

        ads.Placement.Show();
        AdRig.Run(3);
        Assert.Equal(["load True"], ads.Said);
        Assert.True(ads.Network.IsShowing);
        AdRig.Run(10);

        Assert.Equal(["load True", "done True"], ads.Said);
        // The local ad runs for about 5 seconds, counted from the load answer because the show
        // follows it directly.
        Assert.InRange(ads.Answers[1].At - ads.Answers[0].At, 5.0, 5.5);
        Assert.Equal(0, otherAnswers);
        var log = ads.Rig.Log.Lines;
        // Distinct keeps the first occurrence of each line, so repeated lines are ignored while
        // the order of the steps is still checked.
        Assert.Equal(["Ad loaded", "Ad rewarded ready", "Ad rewarded started", "Ad rewarded started: rewarded", "Ad rewarded completed",
            "Ad rewarded Finished"], log.Where(l => l.StartsWith("Ad ", StringComparison.Ordinal)).Distinct());
    }

    [Fact]
    public void A_show_that_never_reports_its_end_is_over_20_seconds_after_it_began()
    {
        using var ads = new AdRig(AdMode.SHOW_HANGS);
        ads.Start();

        ads.Placement.Show();
        AdRig.Run(15);
        Assert.Equal(["load True"], ads.Said);
        AdRig.Run(15);

        // A hung show ends as done True: the ad had begun, so running out of time counts as
        // finished and not as failed.
        Assert.Equal(["load True", "done True"], ads.Said);
        Assert.InRange(ads.Answers[1].At - ads.Answers[0].At, 20.0, 20.3);
    }

    /// <summary>
    /// A refused load also ends the show that asked for it, so both answers are false. A refused
    /// show comes after a load that succeeded, so only done is false.
    /// </summary>
    [Theory]
    [InlineData(AdMode.LOAD_FAILS, "load False", "done False", "Ad rewarded failed to load")]
    [InlineData(AdMode.SHOW_FAILS, "load True", "done False", "Ad rewarded failed to show")]
    public void A_load_or_show_the_network_refuses_is_answered_false(AdMode mode, string load, string done, string line)
    {
        using var ads = new AdRig(mode);
        ads.Start();

        ads.Placement.Show();
        AdRig.Run(30);

        Assert.Equal([load, done], ads.Said);
        Assert.Contains(line, ads.Rig.Log.Lines);
    }

    [Fact]
    public void A_load_while_an_ad_waits_to_be_shown_is_answered_at_once_by_the_ad_waiting()
    {
        using var ads = new AdRig(AdMode.NORMAL);
        ads.Start();
        ads.Placement.Load();
        AdRig.Run(2);
        // An offer turned down leaves its ad loaded; the next offer must not wait for a load that never starts.
        ads.Placement.Load();
        AdRig.Run(0.2);
        Assert.Equal(["load True", "load True"], ads.Said);

        ads.Placement.Show();
        AdRig.Run(10);

        Assert.Equal(["load True", "load True", "done True"], ads.Said);
    }

    [Fact]
    public void Init_twice_starts_the_network_once_and_a_failed_start_may_be_tried_again()
    {
        using (var ads = new AdRig(AdMode.NORMAL))
        {
            ads.Initializer.Init();
            ads.Initializer.Init();
            AdRig.Run(3);
            ads.Initializer.Init();
            AdRig.Run(3);
            // Three calls, two before the network has answered and one after, yield a single
            // answer.
            Assert.Equal([true], ads.Started);
        }
        using (var ads = new AdRig(AdMode.INIT_FAILS))
        {
            ads.Start();
            ads.Initializer.Init();
            AdRig.Run(3);
            // Start waits for the first failure before Init is called again, so the second false
            // belongs to a new attempt.
            Assert.Equal([false, false], ads.Started);
        }
    }
}

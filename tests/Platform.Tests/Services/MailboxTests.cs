/*
 * Checks when a Mailbox runs the actions posted to it. Post and PostAfter only queue; Deliver
 * takes the current time as a clock reading, not a step, and runs what is due. One test uses a
 * whole engine to show that delivery precedes component updates within a frame.
 */
using Platform.Services;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public sealed class MailboxTests
{
    [Fact]
    public void Posts_wait_for_the_delivery_in_order_and_what_a_delivery_posts_waits_for_the_next()
    {
        var mailbox = new Mailbox();
        var seen = new List<string>();
        mailbox.Post(() => seen.Add("a"));
        mailbox.Post(() =>
        {
            seen.Add("b");
            mailbox.Post(() => seen.Add("c"));
        });
        Assert.Empty(seen);
        mailbox.Deliver(0.1);
        Assert.Equal(["a", "b"], seen);
        // Work posted during a delivery stays queued, so an action that posts itself again cannot
        // keep one Deliver running for ever.
        Assert.Equal(1, mailbox.Pending);
        mailbox.Deliver(0.2);
        Assert.Equal(["a", "b", "c"], seen);
    }

    [Fact]
    public void The_engine_delivers_before_any_component_steps_in_the_frame()
    {
        var engine = TestEngine.Create();
        var probe = engine.Scene.CreateObject("Probe").AddComponent<Probe>();
        engine.Frame(0.02f);
        var seenAt = -1;
        probe.OnEachUpdate = p => p.Calls.Add(seenAt >= 0 ? "after delivery" : "before delivery");
        engine.Mailbox.Post(() => seenAt = probe.Updates);
        engine.Frame(0.02f);
        // The probe had updated once, in the first frame; a delivery after its second update would
        // have seen 2.
        Assert.Equal(1, seenAt);
        Assert.Equal("after delivery", probe.Calls[^1]);
    }

    [Fact]
    public void Timed_posts_come_due_in_unscaled_time_in_the_order_they_fall_due()
    {
        var mailbox = new Mailbox();
        var seen = new List<string>();
        mailbox.PostAfter(1.0, () => seen.Add("late"));
        mailbox.PostAfter(0.5, () => seen.Add("early"));
        mailbox.PostAfter(0.5, () => seen.Add("early too"));
        mailbox.Deliver(0.4);
        Assert.Empty(seen);
        // The clock now reads 0.6, so the two posts due at 0.5 run in posting order. Were it a
        // step, 0.4 + 0.6 would already bring the one due at 1.0.
        mailbox.Deliver(0.6);
        Assert.Equal(["early", "early too"], seen);
        mailbox.Deliver(1.0);
        Assert.Equal(["early", "early too", "late"], seen);
    }

    [Fact]
    public void Posts_from_many_threads_all_arrive_once()
    {
        var mailbox = new Mailbox();
        var count = 0;
        // Only Post is called from many threads; the increments run later inside Deliver, so count
        // needs no lock.
        Parallel.For(0, 1000, _ => mailbox.Post(() => count++));
        mailbox.Deliver(0);
        Assert.Equal(1000, count);
        mailbox.Deliver(1);
        Assert.Equal(1000, count);
    }
}

/*
 * Checks that a Log turns interpolated values into the right text, without allocating once warmed
 * up, keeps lines whole when two threads write, and passes the same strings to its capture and its
 * listeners. The first two tests write to a file and call Flush before reading it back; the last
 * has no file and looks only at memory.
 */
using Platform.Services;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class LogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("log-tests").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_with_values_read_as_their_strings_and_write_none_once_the_buffer_has_grown()
    {
        var path = Path.Combine(_folder, "log.txt");
        var log = new Log(path, echo: false);
        var placement = "Interstitial";
        var status = ServiceStatus.CONFLICT;
        // Built before the measured part, so that its own allocation is not counted.
        var longer = new string('x', 300);
        void WriteAll(int n)
        {
            log.Write($"Ad {placement} started: {placement}");
            log.Write($"Status:{status} after {n} tries at {2.5f:0.00}, {longer}");
            log.Write("SAVE");
        }

        // Past the first lines the runtime's own start-up (its compiler's tiers) is out of the count.
        for (var i = 0; i < 500; i++) WriteAll(-3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) WriteAll(i);
        // The counter covers this thread only, and Flush comes after it, so the figure is the cost
        // of the 300 Write calls alone.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        log.Flush();

        var lines = File.ReadAllLines(path);
        // 500 warm-up rounds and 100 measured ones, at three lines each.
        Assert.Equal(1800, lines.Length);
        Assert.Equal("Ad Interstitial started: Interstitial", lines[0]);
        Assert.Equal($"Status:CONFLICT after -3 tries at 2.50, {new string('x', 300)}", lines[1]);
        Assert.Equal("SAVE", lines[2]);
        Assert.Equal($"Status:CONFLICT after 99 tries at 2.50, {new string('x', 300)}", lines[^2]);
    }

    [Fact]
    public void Lines_from_two_threads_come_out_whole()
    {
        var path = Path.Combine(_folder, "log.txt");
        var log = new Log(path, echo: false);
        void Lines(string who)
        {
            for (var i = 0; i < 2000; i++) log.Write($"{who} line {i} of {2000}, {who} again");
        }
        var other = new Thread(() => Lines("writer"));
        other.Start();
        Lines("main");
        other.Join();
        log.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(4000, lines.Length);
        // The back-reference \1 demands the same name at both ends, so a line mixed from the two
        // threads fails even if its length looks right.
        Assert.All(lines, line => Assert.Matches(@"^(main|writer) line \d+ of 2000, \1 again$", line));
    }

    [Fact]
    public void Listeners_and_the_capture_hear_lines_with_values_as_strings()
    {
        var log = new Log(null, echo: false, capture: true);
        var heard = new List<string>();
        log.LineWritten += heard.Add;
        var id = 7;
        log.Write($"Unlocked {id} for {id * 10} blocks");
        log.Notice($"Save record not written ({"full"}); the game goes on and saves it when it can.");
        // Values are worked out before the text is passed on: 7 * 10 is heard as 70. Write and
        // Notice must both reach both receivers, in order.
        string[] expected = ["Unlocked 7 for 70 blocks", "Save record not written (full); the game goes on and saves it when it can."];
        Assert.Equal(expected, log.Lines);
        Assert.Equal(expected, heard);
    }
}

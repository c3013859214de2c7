using System.Diagnostics;

namespace Platform.Physics;

/// <summary>
/// A few threads, made once for the whole run, that fly circles beside the stepping thread. A step hands out its
/// flights in chunks, the stepping thread takes chunks too, and a crew member that wakes late finds none left, so a
/// busy machine slows a step down at worst to the serial speed. Between steps the crew spins briefly, then sleeps.
/// One world at a time: another world stepping meanwhile flies its circles alone.
/// </summary>
internal sealed class FlightCrew
{
    /// <summary>Crew threads, besides the stepping thread: a few cores are plenty for a thousand circles.</summary>
    public static readonly int Helpers = Math.Clamp(Environment.ProcessorCount - 1, 0, 3);

    private static readonly Lazy<FlightCrew> Shared = new(() => new FlightCrew(Helpers));

    // How long a crew member spins between steps before it sleeps: when steps run back to back the next one comes soon.
    private static readonly long SpinTicks = Stopwatch.Frequency / 5_000;

    private readonly object _gate = new();
    private readonly object _use = new();
    private PhysicsWorld? _world;
    // Both with the job's number in the high half, so a late member cannot take a chunk of the job after the one it woke
    // for: the job's chunk count, and the next chunk to take.
    private long _limit;
    private long _next;
    private int _job;
    private int _done;

    private FlightCrew(int helpers)
    {
        for (var i = 0; i < helpers; i++)
        {
            var member = i + 1;
            new Thread(() => Serve(member)) { IsBackground = true, Name = $"Flight crew {member}" }.Start();
        }
    }

    public static FlightCrew Crew => Shared.Value;

    /// <summary>
    /// Runs <paramref name="chunks"/> chunks of <paramref name="world"/>'s flights on the crew and this thread, this
    /// thread taking in the flown ones in order once none is left to take; false (nothing run) when another world has
    /// the crew.
    /// </summary>
    public bool Run(PhysicsWorld world, int chunks)
    {
        if (!Monitor.TryEnter(_use)) return false;
        try
        {
            _world = world;
            _done = 0;
            int job;
            lock (_gate)
            {
                job = ++_job;
                Interlocked.Exchange(ref _limit, ((long)job << 32) | (uint)chunks);
                Interlocked.Exchange(ref _next, (long)job << 32);
                Monitor.PulseAll(_gate);
            }
            try
            {
                TakeChunks(job, 0);
                world.TakeInFlown(chunks);
            }
            finally
            {
                // Even when taking in failed, no chunk of this job may still be flying when the crew is let go.
                var spin = new SpinWait();
                while (Volatile.Read(ref _done) < chunks) spin.SpinOnce(sleep1Threshold: -1);
                _world = null;
            }
            return true;
        }
        finally
        {
            Monitor.Exit(_use);
        }
    }

    private void Serve(int member)
    {
        var seen = 0;
        while (true)
        {
            var until = Stopwatch.GetTimestamp() + SpinTicks;
            while (Volatile.Read(ref _job) == seen && Stopwatch.GetTimestamp() < until) Thread.SpinWait(8);
            lock (_gate)
            {
                while (_job == seen) Monitor.Wait(_gate);
                seen = _job;
            }
            TakeChunks(seen, member);
        }
    }

    private void TakeChunks(int job, int member)
    {
        while (true)
        {
            var next = Interlocked.Read(ref _next);
            if ((int)(next >> 32) != job) return;
            var limit = Interlocked.Read(ref _limit);
            var chunk = (int)next;
            if ((int)(limit >> 32) != job || chunk >= (int)limit) return;
            if (Interlocked.CompareExchange(ref _next, next + 1, next) != next) continue;
            // The chunk is this member's, so the job cannot end and the world stays the one it was taken for.
            try
            {
                _world!.FlyChunk(chunk, member);
            }
            finally
            {
                Interlocked.Increment(ref _done);
            }
        }
    }
}

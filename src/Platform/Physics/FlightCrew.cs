using System.Diagnostics;

namespace Platform.Physics;

/// <summary>
/// A few threads, made once for the whole run, that fly circles beside the stepping thread. A step hands out its
/// flights in chunks, a share to each member and one to the stepping thread, so a member flies the same bodies step
/// after step while they stay in its cache; a member done with its share takes chunks left in the others', and one
/// that wakes late finds none left, so a busy machine slows a step down at worst to the serial speed. Between steps
/// the crew spins briefly, then sleeps. One world at a time: another world stepping meanwhile flies its circles alone.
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
    // Each member's share of the job's chunks, a cache line apart: the job's number, the next chunk and the share's end in
    // one word, so a late member cannot take a chunk of the job after the one it woke for.
    private const int ShareStride = 16;
    private const int JobShift = 40;
    private const int NextShift = 20;
    private const long ChunkMask = (1L << NextShift) - 1;
    private const int JobMask = (1 << 24) - 1;

    private readonly long[] _shares;
    private readonly int _members;
    private PhysicsWorld? _world;
    private int _job;
    private int _done;

    private FlightCrew(int helpers)
    {
        _members = helpers + 1;
        _shares = new long[_members * ShareStride];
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
                job = (_job + 1) & JobMask;
                for (var m = 0; m < _members; m++)
                {
                    long start = (long)chunks * m / _members, end = (long)chunks * (m + 1) / _members;
                    Interlocked.Exchange(ref _shares[m * ShareStride], ((long)job << JobShift) | (start << NextShift) | end);
                }
                Volatile.Write(ref _job, job);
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
            if (Volatile.Read(ref _job) == seen)
            {
                lock (_gate)
                {
                    while (_job == seen) Monitor.Wait(_gate);
                }
            }
            seen = Volatile.Read(ref _job);
            TakeChunks(seen, member);
        }
    }

    /// <summary>The member's own share first, then what is left of the others'.</summary>
    private void TakeChunks(int job, int member)
    {
        for (var k = 0; k < _members; k++)
        {
            ref var share = ref _shares[(member + k) % _members * ShareStride];
            while (true)
            {
                var word = Interlocked.Read(ref share);
                if ((int)(word >> JobShift) != job) return;
                var chunk = (int)((word >> NextShift) & ChunkMask);
                if (chunk >= (int)(word & ChunkMask)) break;
                if (Interlocked.CompareExchange(ref share, word + (1L << NextShift), word) != word) continue;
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
}

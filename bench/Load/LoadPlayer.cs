/*
 * Plays one simulated player against the services server and checks each answer against what the
 * player itself remembers. Play signs in, then loops through SaveOnce and Score until the deadline
 * or the first of them that returns false; CheckSavedGame and Scores are for after the load. The
 * token, the committed bytes and the best score pass from one step to the next without a lock, so
 * one player's calls must run one after another. Times and faults go to the LoadReport, which all
 * players share.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Platform.Services;
using Services.Client;
using Services.Store;

namespace Load;

/// <summary>
/// One player of the load: signs in, then round after round opens the saved game, checks it holds exactly the
/// player's last commit, commits the next bytes and submits a score, signing in again every few rounds. Any answer
/// but a success is a fault, and the player stops there.
/// </summary>
public sealed class LoadPlayer : IDisposable
{
    private const string SaveName = "persistent.bin";
    private const int SignInEvery = 40;

    private readonly HttpBackend _backend;
    private readonly int _index;
    private readonly Random _random;
    private readonly LoadReport _report;
    private readonly string _password;
    private string _token = "";
    /// <summary>
    /// The bytes of the last commit the server accepted. Empty at first, so a new player's first
    /// read must return zero bytes.
    /// </summary>
    private byte[] _committed = [];

    public LoadPlayer(HttpBackend backend, int index, int seed, LoadReport report)
    {
        _backend = backend;
        _index = index;
        // Gives each player its own repeatable sequence: with seed 1, player 0 gets 7919 and
        // player 5 gets 7924. Neighbouring seeds do not overlap while indexes stay below 7919.
        _random = new Random(seed * 7919 + index);
        _report = report;
        Name = $"load-{index:D4}";
        _password = $"password-{index}";
    }

    public string Name { get; }
    public string PlayerId { get; private set; } = "";
    /// <summary>The best score the server answered this player with; -1 before the first.</summary>
    public long Best { get; private set; } = -1;

    public async Task Play(DateTime until)
    {
        if (!await SignIn(create: true).ConfigureAwait(false)) return;
        // The clock is read only between rounds, so a round already begun runs to its end after
        // the deadline.
        for (var round = 1; DateTime.UtcNow < until; round++)
        {
            // Rounds 40, 80 and so on replace the token; create is false because the account
            // exists since the first sign-in.
            if (round % SignInEvery == 0 && !await SignIn(create: false).ConfigureAwait(false)) return;
            if (!await SaveOnce(round).ConfigureAwait(false)) return;
            if (!await Score().ConfigureAwait(false)) return;
        }
    }

    /// <summary>After the load: the saved game holds the last bytes the server took from this player.</summary>
    public async Task CheckSavedGame()
    {
        // No token means the first sign-in failed, so there is nothing to compare.
        if (_token.Length == 0) return;
        // Called without Timed, so these closing checks do not count among the measured requests.
        var opened = await _backend.Open(_token, SaveName, prefetch: false).ConfigureAwait(false);
        if (!Ok(opened, "open") || opened.Value!.Metadata is not { } metadata) return;
        var read = await _backend.Read(_token, metadata.Id, metadata.Version).ConfigureAwait(false);
        if (Ok(read, "read") && !read.Value!.AsSpan().SequenceEqual(_committed))
            _report.Fault($"{Name}'s saved game at the end is {Describe(read.Value!)}, not its last commit {Describe(_committed)}");
    }

    public async Task<LeaderboardScores?> Scores(int count)
    {
        if (_token.Length == 0) return null;
        var reply = await _backend.Scores(_token, ServerLoad.Board, count).ConfigureAwait(false);
        return Ok(reply, "scores") ? reply.Value : null;
    }

    public void Dispose() => _backend.Dispose();

    private async Task<bool> SignIn(bool create)
    {
        var reply = await Timed("sign-in", () => _backend.SignIn(Name, _password, create)).ConfigureAwait(false);
        if (!Ok(reply, "sign-in")) return false;
        _token = reply.Value!.Token;
        PlayerId = reply.Value.PlayerId;
        return true;
    }

    private async Task<bool> SaveOnce(int round)
    {
        var opened = await Timed("open", () => _backend.Open(_token, SaveName, prefetch: false)).ConfigureAwait(false);
        if (!Ok(opened, "open")) return false;
        // Success without metadata means a conflict was offered, yet only this player writes this
        // save.
        if (opened.Value!.Metadata is not { } metadata)
        {
            _report.Fault($"{Name}'s open offered a conflict nobody made");
            return false;
        }
        var read = await Timed("read", () => _backend.Read(_token, metadata.Id, metadata.Version)).ConfigureAwait(false);
        if (!Ok(read, "read")) return false;
        if (!read.Value!.AsSpan().SequenceEqual(_committed))
        {
            _report.Fault($"{Name} read {Describe(read.Value!)} instead of its last commit {Describe(_committed)}");
            return false;
        }
        var data = Payload(round);
        var change = new SavedGameMetadataChange { Description = $"round {round}" };
        // Commits against the version opened above, the same one whose bytes were just checked.
        var commit = await Timed("commit", () => _backend.Commit(_token, metadata.Id, metadata.Version, change, data)).ConfigureAwait(false);
        if (!Ok(commit, "commit")) return false;
        // Replaced only after the server's success, so a refused commit leaves the earlier bytes
        // as the expected ones.
        _committed = data;
        _report.Committed();
        return true;
    }

    private async Task<bool> Score()
    {
        var score = _random.NextInt64(0, 1_000_000);
        var reply = await Timed("score", () => _backend.SubmitScore(_token, ServerLoad.Board, score)).ConfigureAwait(false);
        if (!Ok(reply, "score")) return false;
        // Worked out here rather than taken from the reply: after 700, a score of 300 must be
        // answered with 700. A wrong answer is reported, but the player goes on.
        var best = Math.Max(Best, score);
        if (reply.Value != best) _report.Fault($"{Name} submitted {score} with a best of {Best} and was answered {reply.Value}");
        Best = best;
        return true;
    }

    /// <summary>Whose and which round, so a mixed-up commit shows where it came from; then a random tail.</summary>
    private byte[] Payload(int round)
    {
        // Eight bytes of header and 64 to 1023 random ones, so 72 to 1031 in all.
        var data = new byte[8 + _random.Next(64, 1024)];
        BinaryPrimitives.WriteInt32LittleEndian(data, _index);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), round);
        _random.NextBytes(data.AsSpan(8));
        return data;
    }

    /// <summary>
    /// Reads back the header Payload writes; anything under eight bytes has none, so only its
    /// length is given.
    /// </summary>
    private static string Describe(byte[] data) => data.Length < 8
        ? $"{data.Length} bytes"
        : $"player {BinaryPrimitives.ReadInt32LittleEndian(data)}'s round {BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4))}";

    private bool Ok<T>(Reply<T> reply, string what)
    {
        if (reply.Ok) return true;
        _report.Fault($"{Name}'s {what} answered {reply.Status}: {reply.Message}");
        return false;
    }

    private async Task<T> Timed<T>(string what, Func<Task<T>> call)
    {
        var started = Stopwatch.GetTimestamp();
        var result = await call().ConfigureAwait(false);
        // Reached for refused replies too, since Ok looks at them later, but not when the call
        // throws.
        _report.Record(what, Stopwatch.GetElapsedTime(started));
        return result;
    }
}

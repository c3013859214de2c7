using Load;
using Xunit.Abstractions;

namespace Services.Tests;

/// <summary>The short form of the load test (the long one is <c>bench/Load</c> by hand): bounded to a quarter of a minute.</summary>
public sealed class LoadTests
{
    private readonly ITestOutputHelper _output;

    public LoadTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task Many_players_at_once_lose_no_commit_and_end_on_an_exact_leaderboard()
    {
        const int players = 24;
        var report = await ServerLoad.Run(players, TimeSpan.FromSeconds(12));
        _output.WriteLine(report.Summary());
        Assert.True(report.FaultCount == 0, report.Summary());
        Assert.True(report.Commits >= players * 2, report.Summary());
    }
}

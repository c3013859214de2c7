/*
 * Checks that the server's command line flags are parsed into options and that unknown flags,
 * missing values and unreadable values throw an ArgumentException.
 */
using Services.Server;
using Services.Store;

namespace Services.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void Flags_are_read_and_every_fault_mode_is_named_in_the_usage()
    {
        var options = ServerOptions.Parse(["--urls", "http://127.0.0.1:0", "--db", "/tmp/s.db", "--fault", "fail-commit", "--latency", "1.5", "--catalog", "c.json"]);
        Assert.Equal(("http://127.0.0.1:0", "/tmp/s.db", FaultMode.FAIL_COMMIT, 1.5, "c.json"),
            (options.Urls, options.Database, options.Mode, options.Latency.TotalSeconds, options.CatalogFile));
        // The loop takes its modes from the enum, so a mode added later fails here until the usage
        // text names it.
        foreach (var mode in Enum.GetValues<FaultMode>()) Assert.Contains(FaultModes.Name(mode), ServerOptions.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--db")]
    [InlineData("--fault", "flaky")]
    [InlineData("--latency", "soon")]
    public void Bad_flags_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => ServerOptions.Parse(args));
}

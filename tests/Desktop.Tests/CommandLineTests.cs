namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Flags_are_read()
    {
        var line = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--seed", "-3", "--data-dir", "/tmp/x", "--autoplay", "--turns", "5" });
        Assert.True(line.Headless);
        Assert.True(line.Autoplay);
        Assert.Equal(600, line.Frames);
        Assert.Equal(5, line.Turns);
        Assert.Equal(-3, line.Seed);
        Assert.Equal("/tmp/x", line.DataDir);
    }

    [Fact]
    public void Service_flags_are_read()
    {
        var line = CommandLine.Parse(new[] { "--cloud-dir", "/tmp/c", "--player", "Bo", "--fault", "refuse-signin", "--latency", "0.5", "--ads", "show-hangs" });
        Assert.Equal("/tmp/c", line.CloudDir);
        Assert.Equal("Bo", line.Player);
        Assert.Equal(Services.Store.FaultMode.REFUSE_SIGNIN, line.Fault);
        Assert.Equal(0.5, line.Latency);
        Assert.Equal(Platform.Services.AdMode.SHOW_HANGS, line.Ads);
        Assert.Equal(new Uri("http://127.0.0.1:5080/"), CommandLine.Parse(new[] { "--services", "http://127.0.0.1:5080" }).Services);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--fault", "sometimes")]
    [InlineData("--ads", "loud")]
    [InlineData("--latency", "-1")]
    [InlineData("--services", "ftp://host")]
    [InlineData("--services", "http://127.0.0.1:5080", "--fault", "slow")]
    [InlineData("--services", "http://127.0.0.1:5080", "--cloud-dir", "/tmp/c")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "many")]
    public void Bad_flags_are_refused(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
}

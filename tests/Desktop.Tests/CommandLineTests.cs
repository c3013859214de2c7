namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Flags_are_read()
    {
        var line = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--seed", "-3", "--data-dir", "/tmp/x", "--autoplay", "--turns", "5", "--no-hurry", "--window-size", "1280x720" });
        Assert.True(line.Headless);
        Assert.True(line.Autoplay);
        Assert.True(line.NoHurry);
        Assert.Equal((1280, 720), line.WindowSize);
        Assert.Equal(600, line.Frames);
        Assert.Equal(5, line.Turns);
        Assert.Equal(-3, line.Seed);
        Assert.Equal("/tmp/x", line.DataDir);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "many")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "10x720")]
    public void Bad_flags_are_refused(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
}

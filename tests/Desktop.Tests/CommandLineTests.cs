using Vellmark.Language;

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
    public void Each_language_code_names_its_own_language_in_table_order()
    {
        var languages = CommandLine.LanguageCodes.Select(code => CommandLine.Parse(new[] { "--lang", code.ToUpperInvariant() }).Language);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (Texts.LANGUAGE?)i), languages);
    }

    [Theory]
    [InlineData("--lang", "ja")]
    [InlineData("--lang")]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "many")]
    public void Bad_flags_are_refused(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
}

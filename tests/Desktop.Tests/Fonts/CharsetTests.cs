/*
 * Checks that a fontconfig list of hex code points and ranges answers coverage whatever the order
 * of its parts, and that an unreadable part does not make parsing throw.
 */
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

public class CharsetTests
{
    /// <summary>
    /// 0x7f is the first code point past 20-7e, so a range that runs one too far fails here.
    /// </summary>
    [Theory]
    [InlineData("20-7e a0-2e9 400-4ff", 0x41, true)]
    [InlineData("20-7e a0-2e9 400-4ff", 0x7f, false)]
    [InlineData("20-7e a0-2e9 400-4ff", 0x416, true)]
    [InlineData("20-7e a0-2e9 400-4ff", 0x4E2D, false)]
    [InlineData("4e00-9fff 20 ac00-d7a3", 0xD55C, true)]
    [InlineData("4e00-9fff 20 ac00-d7a3", 0x20, true)]
    [InlineData("zz 7e-20 41", 0x41, true)]
    [InlineData("", 0x41, false)]
    public void Fontconfig_ranges_answer_coverage(string ranges, int codepoint, bool covered) =>
        Assert.Equal(covered, Charset.Parse(ranges).Contains(codepoint));
}

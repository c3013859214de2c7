using System.Text.RegularExpressions;
using Pellarn;

namespace Game.Tests.Conventions;

public partial class NamingTests
{
    [GeneratedRegex("^_?[A-Z0-9]+(_[A-Z0-9]+)*$")]
    private static partial Regex UpperCase();

    /// <summary>The build's naming rules cannot see enum members; the game names them upper case (LIMBO, _2D).</summary>
    [Fact]
    public void Every_enumeration_of_the_game_has_upper_case_members()
    {
        var wrong = typeof(PellarnMain).Assembly.GetTypes()
            .Where(t => t.IsEnum)
            .SelectMany(t => Enum.GetNames(t).Where(n => !UpperCase().IsMatch(n)).Select(n => $"{t.FullName}.{n}"))
            .ToList();
        Assert.Empty(wrong);
    }
}

namespace Fuzz.Tests;

/// <summary>
/// Every seed and every input a fuzzer once broke a reader with (fuzz/regressions/TARGET) goes through its target
/// again: CI does not fuzz, but it replays what fuzzing found.
/// </summary>
public sealed class ReplayTests
{
    public static TheoryData<string> TargetNames => new(Targets.Names);

    [Theory]
    [MemberData(nameof(TargetNames))]
    public async Task Every_kept_input_is_read_or_refused_as_the_reader_is_built_to(string name)
    {
        var inputs = Inputs(name);
        Assert.NotEmpty(inputs);
        var broken = new List<string>();
        using var target = Targets.Create(name);
        foreach (var file in inputs)
        {
            var bytes = File.ReadAllBytes(file);
            var check = Task.Run(() => target.Check(bytes));
            try
            {
                // A hang found once must fail the run, not hold it up for ever; nothing after it can run then.
                await check.WaitAsync(HangBound);
            }
            catch (TimeoutException)
            {
                broken.Add($"{Path.GetRelativePath(Root, file)}: still reading after {HangBound.TotalSeconds} s");
                break;
            }
            catch (Exception e)
            {
                broken.Add($"{Path.GetRelativePath(Root, file)}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    private static readonly TimeSpan HangBound = TimeSpan.FromSeconds(20);
    private static readonly string Root = FindRoot();

    private static List<string> Inputs(string name) =>
        new[] { "corpus", "regressions" }
            .Select(kind => Path.Combine(Root, "fuzz", kind, name))
            .Where(Directory.Exists)
            .SelectMany(Directory.GetFiles)
            .Order(StringComparer.Ordinal)
            .ToList();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dravolt.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository holding Dravolt.slnx is not above the tests.");
    }
}

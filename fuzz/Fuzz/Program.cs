using SharpFuzz;

namespace Fuzz;

/// <summary>
/// One fuzz target per reader of outside bytes, driven by afl-fuzz through <c>tools/fuzz.sh TARGET SECONDS</c>.
/// Without afl-fuzz it checks the one input on standard input, which is how a crash file is replayed.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || !Targets.Names.Contains(args[0]))
        {
            Console.Error.WriteLine($"usage: Fuzz TARGET (one of: {string.Join(", ", Targets.Names)}); the input comes on standard input");
            return 2;
        }
        // Under afl-fuzz the notices of millions of refused inputs would only slow it down.
        if (Environment.GetEnvironmentVariable("__AFL_SHM_ID") != null) Console.SetError(TextWriter.Null);
        // The traced code may only run inside the fuzzer's loop, where its coverage map is attached.
        IFuzzTarget? target = null;
        Fuzzer.Run(stream =>
        {
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            target ??= Targets.Create(args[0]);
            target.Check(bytes.ToArray());
        });
        target?.Dispose();
        return 0;
    }
}

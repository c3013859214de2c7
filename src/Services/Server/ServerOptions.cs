/*
 * Turns the command-line arguments into settings with defaults. Parse walks the arguments once,
 * taking each option's value through Value, and throws ArgumentException for anything it cannot
 * use; Program prints that message with Usage.
 */
using System.Globalization;
using Services.Store;

namespace Services.Server;

/// <summary>The server's command line.</summary>
public sealed class ServerOptions
{
    public static readonly string Usage = $"""
        Usage: dotnet run --project src/Services -- [options]
          --urls URL          where to listen (default http://127.0.0.1:5080; port 0 picks a free one)
          --db FILE           the SQLite database (default services.db in the working folder)
          --catalog FILE      leaderboards and achievements offered (default catalog.json next to the server)
          --fault MODE        start in a fault mode: {FaultModes.Names}
          --latency SECONDS   latency of the slow mode (default 3)
          --help              show this text
        While it runs, type a mode's name and Return to switch to it (e.g. "conflict", "normal").
        """;

    public string Urls { get; private set; } = "http://127.0.0.1:5080";
    public string Database { get; private set; } = "services.db";
    /// <summary>
    /// Null when no file was named; Program then takes Catalog.Default.
    /// </summary>
    public string? CatalogFile { get; private set; }
    public FaultMode Mode { get; private set; }
    public TimeSpan Latency { get; private set; } = TimeSpan.FromSeconds(3);
    public bool Help { get; private set; }

    /// <summary>
    /// Options may come in any order, and a repeated one overwrites the earlier value. Asking for
    /// help does not stop the parse, so a bad option beside it still throws.
    /// </summary>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--urls": options.Urls = Value(args, ref i); break;
                case "--db": options.Database = Value(args, ref i); break;
                case "--catalog": options.CatalogFile = Value(args, ref i); break;
                case "--fault":
                    var name = Value(args, ref i);
                    options.Mode = FaultModes.TryParse(name, out var mode) ? mode
                        : throw new ArgumentException($"No fault mode '{name}'; there are: {FaultModes.Names}.");
                    break;
                case "--latency":
                    var text = Value(args, ref i);
                    // Parsed the same in every locale: "0.5" is half a second, "0,5" is refused.
                    // The range runs from 0 up to but not including 3600, and NaN fails both
                    // comparisons.
                    options.Latency = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 3600
                        ? TimeSpan.FromSeconds(s) : throw new ArgumentException($"--latency needs seconds, not '{text}'.");
                    break;
                case "--help" or "-h": options.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        return options;
    }

    /// <summary>
    /// Moves the caller's index onto the value, so the loop goes on with the next option: for --db
    /// a.db --help, i goes from 0 to 1 here and the loop continues at 2. When nothing follows, i
    /// has not moved and the message names the option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i) =>
        i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
}

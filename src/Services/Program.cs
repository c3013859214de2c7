/*
 * Runs the services as a console process: it parses the options, builds the store, the desk and
 * the web app over them, then waits for shutdown. Meanwhile a background loop reads the console
 * and sets the mode on the desk that the server also uses. The exit code is 2 for a bad command
 * line, 0 otherwise.
 */
using Services.Server;
using Services.Store;

namespace Services;

/// <summary>The game-services server: <c>dotnet run --project src/Services -- --urls http://127.0.0.1:PORT --db FILE</c>.</summary>
internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ServerOptions options;
        try
        {
            options = ServerOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\n\n" + ServerOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ServerOptions.Usage);
            return 0;
        }
        var catalog = options.CatalogFile != null ? Catalog.Load(options.CatalogFile) : Catalog.Default();
        using var desk = new ServiceDesk(new GameStore(options.Database, catalog), options.Mode, options.Latency);
        await using var app = ServiceServer.Build(desk, options.Urls);
        // Disposes the desk as soon as stopping begins. The using above disposes it again on the
        // way out, so its Dispose has to bear a second call.
        app.Lifetime.ApplicationStopping.Register(desk.Dispose);
        await app.StartAsync();
        // Printed after the start, since a port given as 0 has its real number only then.
        Console.WriteLine($"Listening on {string.Join(", ", app.Urls)} with {Path.GetFullPath(options.Database)}, mode {FaultModes.Name(desk.Mode)}");
        // Not awaited, so a console read without input does not hold up shutdown.
        _ = Task.Run(() => SwitchModes(desk));
        await app.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>A mode's name typed on the console switches the running service to it.</summary>
    private static async Task SwitchModes(ServiceDesk desk)
    {
        // A null line means the input has ended: the loop stops and the server runs on.
        while (await Console.In.ReadLineAsync() is { } line)
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (FaultModes.TryParse(line, out var mode))
            {
                desk.Mode = mode;
                Console.WriteLine($"Mode {FaultModes.Name(mode)}");
            }
            else
            {
                Console.WriteLine($"No mode '{line.Trim()}'; there are: {FaultModes.Names}.");
            }
        }
    }
}

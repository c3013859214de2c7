using Desktop;
using Platform;

// A save handed to the writer's thread is written before a crash ends the process.
AppDomain.CurrentDomain.UnhandledException += (_, e) => GameBoot.KeepWhatWasHandedOver(e.ExceptionObject);

try
{
    var line = CommandLine.Parse(args);
    if (line.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }
    var paths = GameBoot.ResolvePaths(line);
    line.ChooseSeed();
    return line.Headless ? HeadlessHost.Run(line, paths) : WindowHost.Run(line, paths);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    if (e.ShowUsage) Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
catch (DataAssetException e)
{
    Console.Error.WriteLine($"Start-up stopped: {e.Message}");
    return 3;
}

using Desktop;
using Platform;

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

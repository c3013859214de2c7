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
    return line.Headless ? HeadlessHost.Run(line) : WindowHost.Run(line);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
catch (DataAssetException e)
{
    Console.Error.WriteLine($"Start-up stopped: {e.Message}");
    return 3;
}

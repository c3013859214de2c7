/*
 * Turns the argument list into one object that holds what each flag asked for. Parse walks the
 * list once; a flag that takes a value passes its index by reference to a helper, which moves it
 * onto the value and either returns that value converted or throws a CommandLineException with the
 * message to show. Once the walk is over, Parse refuses flags that contradict each other. Without
 * --seed the seed stays null until ChooseSeed is called, so call that before reading it.
 */
using System.Globalization;
using Platform.Services;
using Platform.Storage;
using Services.Store;
using Vellmark.Language;

namespace Desktop;

/// <summary>The game's command line. Unknown flags are an error, so a typo never runs something else.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// The fault and ad modes come from the same Names the error messages use, but the codes after
    /// --lang are typed out, so a code added to LanguageCodes has to be added here as well.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: Desktop [options]
          --headless          run without a window at a fixed frame time
          --frames N          stop after N frames
          --turns N           stop after N turns (with --autoplay)
          --games N           stop after N games have ended (with --autoplay)
          --autoplay          a built-in player aims, fires and presses the menus
          --no-hurry          the built-in player never hurries a volley: every turn has to end by itself
          --window-size WxH   open the window at W by H pixels (default 540x960); any shape plays
          --screenshot FILE   write the window to FILE (PNG) after the frames given by --frames (default 60)
          --data-dir DIR      keep saves, settings and the log in DIR (another "device")
          --seed N            fix every random generator for a reproducible run (without it the run draws a
                              seed of its own, shown in the summary and on the game-over screen)
          --scene NAME        start the named scene instead of the game (development scenes)
          --lang CODE         show the game in one language for this run: en ru es fr de nl it zh pt ko
          --shuffle-order     step components in a new random order every frame (a test of order independence)
          --services URL      use the game-services server at URL (sign in with a name and password)
          --cloud-dir DIR     keep the embedded game services' database in DIR (default: the user's cloud folder,
                              shared by every --data-dir, so two data folders act as two devices of one player)
          --player NAME       the embedded services' account on this device (default: the desktop user)
          --fault MODE        fault mode of the embedded services: {FaultModes.Names}
          --latency SECONDS   latency of the slow fault mode (default 3)
          --ads MODE          the local ad network's mode: {AdModes.Names}
          --chaos SEED        a soak (with --headless --autoplay): the services' and the ads' fault modes switch and
                              the time scale jumps at moments drawn from SEED; the player also signs in and shops;
                              a non-zero exit names what went wrong
          --verbose           show every log line on the terminal, not only the notices
          --help              show this text
        """;

    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public bool NoHurry { get; private set; }
    public bool Help { get; private set; }
    public bool ShuffleOrder { get; private set; }
    public bool Verbose { get; private set; }
    public int? Frames { get; private set; }
    public int? Turns { get; private set; }
    public int? Games { get; private set; }
    /// <summary>
    /// An explicit --seed wins over the chaos seed: with --seed 7 --chaos 9 this stays 7 while
    /// Chaos holds 9.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>The seed of the soak's faults and time jumps (--chaos).</summary>
    public int? Chaos { get; private set; }
    public string? Screenshot { get; private set; }
    public (int Width, int Height)? WindowSize { get; private set; }
    public string? DataDir { get; private set; }
    public string? SceneName { get; private set; }
    /// <summary>The language --lang asked for.</summary>
    public Texts.LANGUAGE? Language { get; private set; }

    /// <summary>
    /// Lower case only, because LanguageCode lowers what was typed before it looks here: ZH passes
    /// as zh, while zh-CN is refused.
    /// </summary>
    public static readonly string[] LanguageCodes = { "en", "ru", "es", "fr", "de", "nl", "it", "zh", "pt", "ko" };

    public Uri? Services { get; private set; }
    public string? CloudDir { get; private set; }
    public string? Player { get; private set; }
    /// <summary>
    /// Null means the flag was absent, which is how Parse notices a fault mode asked for together
    /// with --services. Latency is nullable for the same reason.
    /// </summary>
    public FaultMode? Fault { get; private set; }
    public double? Latency { get; private set; }
    /// <summary>
    /// Without --ads this holds the enum's zero value, so an absent flag and an explicit request
    /// for that mode look the same.
    /// </summary>
    public AdMode Ads { get; private set; }

    /// <summary>
    /// A run without --seed draws one of its own, so the summary and the game-over screen can name it; a soak plays
    /// from its chaos seed, so the one number replays it.
    /// </summary>
    public void ChooseSeed() => Seed ??= Chaos ?? Random.Shared.Next(1, int.MaxValue);

    /// <summary>
    /// Stops at the first argument that fails. A flag given twice keeps its last value, and --help
    /// does not end the walk, so a mistake beside it still throws.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        // The helpers advance i as well: for --frames 60 --headless, PositiveInt leaves i at 1, on
        // the 60, and the loop's own step then reaches --headless at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless": line.Headless = true; break;
                case "--autoplay": line.Autoplay = true; break;
                case "--no-hurry": line.NoHurry = true; break;
                case "--help" or "-h": line.Help = true; break;
                case "--shuffle-order": line.ShuffleOrder = true; break;
                case "--verbose": line.Verbose = true; break;
                case "--frames": line.Frames = PositiveInt(args, ref i); break;
                case "--turns": line.Turns = PositiveInt(args, ref i); break;
                case "--games": line.Games = PositiveInt(args, ref i); break;
                case "--seed": line.Seed = Int(args, ref i); break;
                case "--chaos": line.Chaos = Int(args, ref i); break;
                case "--screenshot": line.Screenshot = Value(args, ref i); break;
                case "--window-size": line.WindowSize = Size(args, ref i); break;
                case "--data-dir": line.DataDir = Folder(args, ref i); break;
                case "--scene": line.SceneName = Value(args, ref i); break;
                case "--lang": line.Language = LanguageCode(args, ref i); break;
                case "--services": line.Services = ServerUri(args, ref i); break;
                case "--cloud-dir": line.CloudDir = Folder(args, ref i); break;
                case "--player": line.Player = Value(args, ref i); break;
                case "--fault": line.Fault = FaultFlag(args, ref i); break;
                case "--latency": line.Latency = Seconds(args, ref i); break;
                case "--ads": line.Ads = AdsFlag(args, ref i); break;
                // Flags are matched whole and by exact case, so --frames=60, --Headless and a bare
                // word all end here.
                default: throw new CommandLineException($"Unknown option '{arg}'.") { ShowUsage = true };
            }
        }
        // The checks on combinations wait until the whole list is read, so the order of flags does
        // not matter: --turns 5 --autoplay passes just as --autoplay --turns 5 does.
        if (line.Turns != null && !line.Autoplay)
            throw new CommandLineException("--turns needs --autoplay: only the built-in player ends turns on its own.");
        if (line.Games != null && !line.Autoplay)
            throw new CommandLineException("--games needs --autoplay: only the built-in player plays games on its own.");
        if (line.Chaos != null && !(line.Headless && line.Autoplay))
            throw new CommandLineException("--chaos needs --headless and --autoplay: the soak is played by the built-in player.");
        if (line.Chaos != null && line.Services != null)
            throw new CommandLineException("--chaos switches the embedded services' faults; a server has its own.");
        if (line.Screenshot != null && line.Headless)
            throw new CommandLineException("--screenshot needs the window; it cannot be used with --headless.");
        // --ads is not among these, so an ad mode can be combined with a server.
        if (line.Services != null && (line.Fault != null || line.CloudDir != null || line.Player != null || line.Latency != null))
            throw new CommandLineException("--fault, --latency, --cloud-dir and --player are for the embedded services; a server has its own.");
        return line;
    }

    private static string Folder(IReadOnlyList<string> args, ref int i)
    {
        // Taken before Value moves the index, since args[i] is the value afterwards and the
        // message has to name the flag. The other helpers that keep a name do it for the same
        // reason.
        var name = args[i];
        var folder = Value(args, ref i);
        return folder.Length > 0 ? folder : throw new CommandLineException($"{name} needs a folder, not an empty value.");
    }

    private static Uri ServerUri(IReadOnlyList<string> args, ref int i)
    {
        var text = Value(args, ref i);
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? new Uri(uri.AbsoluteUri.TrimEnd('/') + "/") : throw new CommandLineException($"--services needs an http:// or https:// address, not '{text}'.") { ShowUsage = true };
    }

    private static FaultMode FaultFlag(IReadOnlyList<string> args, ref int i)
    {
        var text = Value(args, ref i);
        return FaultModes.TryParse(text, out var mode) ? mode : throw new CommandLineException($"No fault mode '{text}'; there are: {FaultModes.Names}.") { ShowUsage = true };
    }

    private static AdMode AdsFlag(IReadOnlyList<string> args, ref int i)
    {
        var text = Value(args, ref i);
        return AdModes.TryParse(text, out var mode) ? mode : throw new CommandLineException($"No ad mode '{text}'; there are: {AdModes.Names}.") { ShowUsage = true };
    }

    private static double Seconds(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        // The range takes in 0 and leaves out 3600. NaN parses as a number but fails both
        // comparisons, so it is refused too. The invariant culture keeps 0.5 readable on a desktop
        // that writes a decimal comma.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 3600
            ? s : throw new CommandLineException($"{name} needs seconds, not '{text}'.") { ShowUsage = true };
    }

    /// <summary>
    /// Takes the next argument as it stands, even with a leading dash, which is what lets --seed -5
    /// work. On return i rests on the value.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new CommandLineException($"{args[i]} needs a value.") { ShowUsage = true };
        return args[++i];
    }

    /// <summary>The code reads as a locale would, so --lang zh shows what a Chinese desktop shows.</summary>
    private static Texts.LANGUAGE LanguageCode(IReadOnlyList<string> args, ref int i)
    {
        var code = Value(args, ref i).ToLowerInvariant();
        // The message quotes args[i], by now the value as the player typed it, not the lowered
        // copy.
        return Array.IndexOf(LanguageCodes, code) >= 0
            ? Texts.FromDeviceLanguage(Device.LanguageFromLocale(code)) : throw new CommandLineException($"--lang needs one of {string.Join(", ", LanguageCodes)}, not '{args[i]}'.") { ShowUsage = true };
    }

    private static int Int(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        // A sign is allowed, so negative seeds pass. A number beyond the int range, such as
        // 3000000000, fails to parse and gets the same message as a word.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n : throw new CommandLineException($"{name} needs a whole number, not '{text}'.") { ShowUsage = true };
    }

    private static (int Width, int Height) Size(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        var parts = text.Split('x');
        // NumberStyles.None admits digits alone, so signs and spaces are refused. 540x960 splits
        // into two parts and passes; 540X960 stays one part, 540x960x2 makes three, and both are
        // refused.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
            return (w, h);
        throw new CommandLineException($"{name} needs WIDTHxHEIGHT in pixels, each 100 to 16384, not '{text}'.") { ShowUsage = true };
    }

    private static int PositiveInt(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // Text that is no number already fails inside Int with its own message; only 0 and
        // negative numbers reach the check below.
        var n = Int(args, ref i);
        return n > 0 ? n : throw new CommandLineException($"{name} needs a number above 0.") { ShowUsage = true };
    }
}

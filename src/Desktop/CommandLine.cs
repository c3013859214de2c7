using System.Globalization;
using Platform.Storage;
using Vellmark.Language;

namespace Desktop;

/// <summary>The game's command line. Unknown flags are an error, so a typo never runs something else.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Usage: Desktop [options]
          --headless          run without a window at a fixed frame time
          --frames N          stop after N frames
          --turns N           stop after N turns (with --autoplay)
          --games N           stop after N games have ended (with --autoplay)
          --autoplay          a built-in player aims, fires and presses the menus
          --screenshot FILE   write the window to FILE (PNG) after the frames given by --frames (default 60)
          --data-dir DIR      keep saves, settings, the log and the local services in DIR
          --seed N            fix every random generator for a reproducible run
          --scene NAME        start the named scene instead of the game (development scenes)
          --lang CODE         show the game in one language for this run: en ru es fr de nl it zh pt ko
          --shuffle-order     step components in a new random order every frame (a test of order independence)
          --help              show this text
        """;

    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Help { get; private set; }
    public bool ShuffleOrder { get; private set; }
    public int? Frames { get; private set; }
    public int? Turns { get; private set; }
    public int? Games { get; private set; }
    public int? Seed { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public string? SceneName { get; private set; }
    /// <summary>The language --lang asked for.</summary>
    public Texts.LANGUAGE? Language { get; private set; }

    public static readonly string[] LanguageCodes = { "en", "ru", "es", "fr", "de", "nl", "it", "zh", "pt", "ko" };

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless": line.Headless = true; break;
                case "--autoplay": line.Autoplay = true; break;
                case "--help" or "-h": line.Help = true; break;
                case "--shuffle-order": line.ShuffleOrder = true; break;
                case "--frames": line.Frames = PositiveInt(args, ref i); break;
                case "--turns": line.Turns = PositiveInt(args, ref i); break;
                case "--games": line.Games = PositiveInt(args, ref i); break;
                case "--seed": line.Seed = Int(args, ref i); break;
                case "--screenshot": line.Screenshot = Value(args, ref i); break;
                case "--data-dir": line.DataDir = Value(args, ref i); break;
                case "--scene": line.SceneName = Value(args, ref i); break;
                case "--lang": line.Language = LanguageCode(args, ref i); break;
                default: throw new CommandLineException($"Unknown option '{arg}'.");
            }
        }
        return line;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new CommandLineException($"{args[i]} needs a value.");
        return args[++i];
    }

    /// <summary>The code reads as a locale would, so --lang zh shows what a Chinese desktop shows.</summary>
    private static Texts.LANGUAGE LanguageCode(IReadOnlyList<string> args, ref int i)
    {
        var code = Value(args, ref i).ToLowerInvariant();
        return Array.IndexOf(LanguageCodes, code) >= 0
            ? Texts.FromDeviceLanguage(Device.LanguageFromLocale(code)) : throw new CommandLineException($"--lang needs one of {string.Join(", ", LanguageCodes)}, not '{args[i]}'.");
    }

    private static int Int(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n : throw new CommandLineException($"{name} needs a whole number, not '{text}'.");
    }

    private static int PositiveInt(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var n = Int(args, ref i);
        return n > 0 ? n : throw new CommandLineException($"{name} needs a number above 0.");
    }
}

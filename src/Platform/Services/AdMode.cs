namespace Platform.Services;

/// <summary>How the local ad network behaves, chosen on the command line to try every path of the game's ads.</summary>
public enum AdMode
{
    NORMAL = 0,
    /// <summary>This device cannot show ads.</summary>
    UNSUPPORTED,
    INIT_FAILS,
    LOAD_FAILS,
    /// <summary>Takes every call and never answers.</summary>
    SILENT,
    SHOW_FAILS,
    /// <summary>The panel shows but never reports its end.</summary>
    SHOW_HANGS,
}

using System.Diagnostics;

namespace Platform.Storage;

/// <summary>What the game may ask of the machine: its language, platform, screen and the web-link opener.</summary>
public class Device
{
    private static readonly string[] AllowedSchemes = { "http", "https", "market" };

    /// <summary>The device language as an English name ("English", "German"…), from the environment's locale.</summary>
    public virtual string Language => LanguageFromLocale(Locale("LC_ALL") ?? Locale("LC_MESSAGES") ?? Locale("LANG"));

    public virtual string PlatformName => OperatingSystem.IsLinux() ? "LinuxPlayer"
        : OperatingSystem.IsWindows() ? "WindowsPlayer"
        : OperatingSystem.IsMacOS() ? "OSXPlayer" : "Unknown";

    private EngineInstance? _engine;

    /// <summary>The screen in pixels, as the host last reported it to the input.</summary>
    public int ScreenWidth => _engine?.Input.ScreenWidth ?? 540;
    public int ScreenHeight => _engine?.Input.ScreenHeight ?? 960;

    public event Action<string>? UrlOpened;

    /// <summary>A resolution the game asked for and the host has not applied yet.</summary>
    public ScreenResolution? RequestedResolution { get; private set; }

    /// <summary>Asks the host for a new screen size; the game sees it at once, the window follows at its next frame.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = new ScreenResolution(width, height, fullScreen);
        if (_engine == null) return;
        _engine.Input.ScreenWidth = width;
        _engine.Input.ScreenHeight = height;
    }

    /// <summary>The host takes the pending request to apply it.</summary>
    public ScreenResolution? TakeResolutionRequest()
    {
        var request = RequestedResolution;
        RequestedResolution = null;
        return request;
    }

    /// <summary>Opens a web or store link with the system opener, never through a shell; other schemes are refused.</summary>
    public virtual bool OpenUrl(string url)
    {
        if (!IsOpenable(url)) return false;
        UrlOpened?.Invoke(url);
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _engine?.Log.Write($"No link opener for {url}: {e.Message}");
            return false;
        }
    }

    internal void Attach(EngineInstance engine) => _engine = engine;

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) >= 0
        && !url.Any(char.IsControl);

    /// <summary>A locale variable set to nothing counts as unset, as the C library reads them.</summary>
    private static string? Locale(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value : null;

    public static string LanguageFromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale is "C" or "POSIX") return "English";
        var code = locale.Split('.', '@')[0].Replace('-', '_');
        var lang = code.Split('_')[0].ToLowerInvariant();
        return lang switch
        {
            "en" => "English",
            "de" => "German",
            "fr" => "French",
            "es" => "Spanish",
            "it" => "Italian",
            "pt" => "Portuguese",
            "ru" => "Russian",
            "zh" => code.Contains("TW", StringComparison.OrdinalIgnoreCase) || code.Contains("HK", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional" : "ChineseSimplified",
            "ja" => "Japanese",
            "ko" => "Korean",
            "pl" => "Polish",
            "tr" => "Turkish",
            "nl" => "Dutch",
            _ => "Unknown",
        };
    }
}

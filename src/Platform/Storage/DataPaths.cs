namespace Platform.Storage;

/// <summary>Where the game keeps its files: the persistent data folder (saves, log, analytics) and the settings file.</summary>
public sealed class DataPaths
{
    public DataPaths(string dataFolder, string configFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        ConfigFolder = Path.GetFullPath(configFolder);
    }

    public string DataFolder { get; }
    public string ConfigFolder { get; }
    public string SettingsFile => Path.Combine(ConfigFolder, "settings.json");
    public string LogFile => Path.Combine(DataFolder, "log.txt");
    public string AnalyticsFile => Path.Combine(DataFolder, "analytics.log");

    /// <summary>
    /// The host's own folder: the flag's folder wins, then the host's environment variable, then
    /// <paramref name="folderName"/> in the user's XDG folders.
    /// </summary>
    public static DataPaths Resolve(string folderName, string dataDirVariable, string? dataDirFlag)
    {
        var explicitDir = dataDirFlag ?? Environment.GetEnvironmentVariable(dataDirVariable);
        if (!string.IsNullOrEmpty(explicitDir))
            return new DataPaths(explicitDir, Path.Combine(explicitDir, "config"));
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(home, ".local", "share");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        return new DataPaths(Path.Combine(data, folderName), Path.Combine(config, folderName));
    }

    /// <summary>A fresh folder under the temp directory, for tests.</summary>
    public static DataPaths Temporary()
    {
        var dir = Path.Combine(Path.GetTempPath(), "engine-" + Guid.NewGuid().ToString("N")[..12]);
        return new DataPaths(dir, Path.Combine(dir, "config"));
    }
}

namespace Fuzz;

/// <summary>The fuzz targets by the name <c>tools/fuzz.sh</c> and the seed corpus folders use.</summary>
public static class Targets
{
    public static readonly string[] Names = ["save", "sync", "assets", "settings", "server", "texts"];

    public static IFuzzTarget Create(string name) => name switch
    {
        "save" => new SaveRecordTarget(),
        "sync" => new CloudSyncTarget(),
        "assets" => new DataAssetTarget(),
        "settings" => new SettingsTarget(),
        "server" => new ServerBodyTarget(),
        "texts" => new TextTableTarget(),
        _ => throw new ArgumentException($"No fuzz target '{name}'.", nameof(name)),
    };
}

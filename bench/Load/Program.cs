using System.Globalization;

namespace Load;

/// <summary>
/// The services server under load on loopback: <c>dotnet run -c Release --project bench/Load -- --players 200 --seconds 300</c>.
/// Exits 0 when no commit was lost or mixed up, every answer was a success and the leaderboard is exactly right.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Load [--players N (1 to 1000, default 200)] [--seconds S (1 to 3600, default 300)]";

    public static async Task<int> Main(string[] args)
    {
        var players = 200;
        var seconds = 300;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            var ok = args[i] switch
            {
                "--players" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out players) && players is >= 1 and <= 1000,
                "--seconds" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out seconds) && seconds is >= 1 and <= 3600,
                _ => false,
            };
            if (!ok)
            {
                await Console.Error.WriteLineAsync(Usage);
                return 2;
            }
            i++;
        }
        var report = await ServerLoad.Run(players, TimeSpan.FromSeconds(seconds));
        Console.WriteLine(report.Summary());
        return report.FaultCount == 0 ? 0 : 1;
    }
}

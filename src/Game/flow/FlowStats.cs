namespace Dravolt;

/// <summary>Names of the run's counters the game flow keeps for the end-of-run summary.</summary>
public static class FlowStats
{
    public const string Games = "games";
    public const string BestScore = "best score";
    public const string Continues = "continues";
}

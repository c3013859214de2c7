namespace Pellarn;

/// <summary>Names of the run's counters the round keeps for the end-of-run summary.</summary>
public static class RoundStats
{
    public const string Turns = "turns";
    public const string WavesReached = "waves reached";
    public const string ProjectilesFired = "projectiles fired";
    public const string UnitsKilled = "units killed";
    public const string Retries = "games retried";
    public const string LongestTurn = "longest turn (simulated s)";
}

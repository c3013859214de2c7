namespace Platform.Services;

/// <summary>What the game asks of the services when it initialises them.</summary>
public sealed class GameServicesConfiguration
{
    public bool EnableSavedGames { get; init; }
}

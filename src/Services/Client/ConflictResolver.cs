using Platform.Services;

namespace Services.Client;

/// <summary>Takes the player's choice once; a second choice for the same conflict is ignored.</summary>
internal sealed class ConflictResolver(Action<SavedGameMetadata> choose) : IConflictResolver
{
    private int _chosen;

    public void ChooseMetadata(SavedGameMetadata chosen)
    {
        if (Interlocked.Exchange(ref _chosen, 1) == 0) choose(chosen);
    }
}

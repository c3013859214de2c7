namespace Platform.Services;

/// <summary>Ends a conflict by keeping one of the two versions offered; the open then completes with it.</summary>
public interface IConflictResolver
{
    void ChooseMetadata(SavedGameMetadata chosen);
}

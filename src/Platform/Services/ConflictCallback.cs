namespace Platform.Services;

/// <summary>
/// Two versions of a saved game wait: <paramref name="original"/> is the service's current one, <paramref name="unmerged"/>
/// the other. The data is there when the open asked for prefetching, otherwise empty.
/// </summary>
public delegate void ConflictCallback(IConflictResolver resolver, SavedGameMetadata original, byte[] originalData,
    SavedGameMetadata unmerged, byte[] unmergedData);

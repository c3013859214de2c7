using Vellmark.Persistence;

namespace Dravolt;

/// <summary>The persistence manager bound to the game's record, and the flag that asks for a cloud sync.</summary>
public sealed class DravoltPersistence : PersistenceManager<DravoltSyncData>
{
    /// <summary>Set by the shop after an unlock; the flow syncs when the player leaves the shop signed in.</summary>
    public static bool TimeToSync;

    private DravoltPersistence()
    {
    }
}

using Vellmark.GPG;

namespace Dravolt;

/// <summary>The cloud sync of the game's record.</summary>
public sealed class GPGSyncPersistence : GPGSync<DravoltSyncData>
{
    /// <summary>What the cloud did not take is uploaded by a later sync, the next time the player leaves the shop.</summary>
    protected override void SyncNotAgreed() => DravoltPersistence.TimeToSync = true;
}

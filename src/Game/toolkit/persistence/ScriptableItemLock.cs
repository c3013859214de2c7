using Platform;

namespace Vellmark.Persistence;

/// <summary>An unlockable item authored as a data asset (the shop's bullet types are these).</summary>
public class ScriptableItemLock : DataAsset
{
    public string ID = "";
    public bool UnlockedByDefault;
    public int BlockPrice = 25;
}

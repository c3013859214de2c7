using Platform;

namespace Vellmark.Persistence;

/// <summary>An unlockable item placed in the scene: its id in the bank, whether it is free, its price in blocks.</summary>
public sealed class ItemLock : Component
{
    public string ID = "";
    public bool UnlockedByDefault;
    public int BlockPrice = 25;

    public void SetNameToID() => ID = Object.Name;
}

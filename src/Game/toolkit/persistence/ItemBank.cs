namespace Vellmark.Persistence;

/// <summary>Unlock flags by item id, in the order they were first set; an id with no entry is locked.</summary>
public sealed class ItemBank : IPersistentItem<ItemBank>
{
    // An entry is at least an empty id (one length byte) and its flag.
    private const int SmallestEntry = 2;

    private OrderedDictionary<string, bool> _items = new(StringComparer.Ordinal);

    public string ID = "bank";

    public string GetID() => ID;

    public bool IsItemLocked(string itemID) => _items.Count == 0 || !_items.TryGetValue(itemID, out var locked) || locked;

    /// <summary>Every id unlocked, in the order first set.</summary>
    public IEnumerable<string> Unlocked => _items.Where(item => !item.Value).Select(item => item.Key);

    public void UnLock(string itemID)
    {
        ArgumentNullException.ThrowIfNull(itemID);
        _items[itemID] = false;
    }

    public void Load(SaveReader reader)
    {
        var count = reader.ReadCount(SmallestEntry);
        _items = new OrderedDictionary<string, bool>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var id = reader.ReadString();
            var locked = reader.ReadBool();
            if (!_items.TryAdd(id, locked))
                throw new SaveReadException($"Item id \"{Shorten(id)}\" appears twice in the bank.");
        }
    }

    public void Save(SaveWriter writer)
    {
        writer.WriteInt32(_items.Count);
        foreach (var (id, locked) in _items)
        {
            writer.WriteString(id);
            writer.WriteBool(locked);
        }
    }

    public void Replace(ItemBank other) => _items = new OrderedDictionary<string, bool>(other._items, StringComparer.Ordinal);

    public bool IsEqual(ItemBank other)
    {
        if (_items.Count != other._items.Count) return false;
        foreach (var (id, locked) in _items)
            if (!other._items.TryGetValue(id, out var theirs) || theirs != locked) return false;
        return true;
    }

    private static string Shorten(string id) => id.Length <= 40 ? id : id[..40] + "…";
}

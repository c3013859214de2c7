namespace Vellmark.Persistence;

/// <summary>A list of save-record items in insertion order, written as a count and each item in turn.</summary>
public sealed class PersistentItemCollection<T> where T : IPersistentItem<T>, new()
{
    private List<T> _collection = new();

    public int TotalItems() => _collection.Count;

    public void AddItem(T item) => _collection.Add(item);

    public T? GetItem(int index) => index >= 0 && index < _collection.Count ? _collection[index] : default;

    public bool GetItem(string ID, out T? item)
    {
        var index = IndexOf(ID);
        item = index >= 0 ? _collection[index] : default;
        return index >= 0;
    }

    /// <summary>Replaces the first item with the same id, or appends.</summary>
    public void SetItem(T item)
    {
        var index = IndexOf(item.GetID());
        if (index >= 0) _collection[index] = item;
        else _collection.Add(item);
    }

    public void Save(SaveWriter writer)
    {
        writer.WriteInt32(_collection.Count);
        foreach (var item in _collection) item.Save(writer);
    }

    public void Load(SaveReader reader)
    {
        // Every item takes at least a byte, so the count cannot claim more items than bytes remain.
        var count = reader.ReadCount(1);
        _collection = new List<T>();
        for (var i = 0; i < count; i++)
        {
            var item = new T();
            item.Load(reader);
            _collection.Add(item);
        }
    }

    public void Replace(PersistentItemCollection<T> other)
    {
        var copy = new List<T>(other._collection.Count);
        foreach (var item in other._collection)
        {
            var mine = new T();
            mine.Replace(item);
            copy.Add(mine);
        }
        _collection = copy;
    }

    public bool IsEqual(PersistentItemCollection<T> other)
    {
        if (_collection.Count != other._collection.Count) return false;
        foreach (var item in _collection)
        {
            var index = other.IndexOf(item.GetID());
            if (index < 0 || !item.IsEqual(other._collection[index])) return false;
        }
        return true;
    }

    private int IndexOf(string id) => _collection.FindIndex(item => string.Equals(item.GetID(), id, StringComparison.Ordinal));
}

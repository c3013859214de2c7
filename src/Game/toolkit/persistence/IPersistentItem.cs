namespace Vellmark.Persistence;

/// <summary>Something a save record can carry: it has an id, writes and reads itself, compares and copies.</summary>
public interface IPersistentItem<in T>
{
    string GetID();
    void Load(SaveReader reader);
    void Save(SaveWriter writer);
    bool IsEqual(T other);
    void Replace(T other);
}

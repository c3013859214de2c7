namespace Vellmark.Persistence;

/// <summary>
/// The save record every game on the toolkit shares: format version, save tag, player id, first-run flag, blocks
/// and unlocks. A game derives its own record and appends its fields after these. The same bytes are the local
/// save file and the cloud saved game.
/// </summary>
public class SyncDataBase
{
    public const string NoPlayer = "none";

    /// <summary>Change counter; the cloud sync takes the higher one as the newer record.</summary>
    public int SaveTag;
    public string GoogleID = NoPlayer;
    public bool FirstTime = true;
    public ItemBank Items = new();

    private int _version = 1;
    private int _blocks = -1;
    private SaveWriter? _written;

    /// <summary>The format version of the data last read or set; the record always writes its own <see cref="SaveVersion"/>.</summary>
    public int Version => _version;
    public int Blocks => _blocks;

    public virtual string FileName => "persistent.bin";
    public virtual int SaveVersion => 1;
    public virtual int DefaultBlocksAmount => 25;

    /// <summary>Writes the record to its local file; the game's record does it.</summary>
    public virtual void SaveToFileCallback()
    {
    }

    public virtual void Load(SaveReader reader)
    {
        _version = reader.ReadInt32();
        GoogleID = reader.ReadString();
        SaveTag = reader.ReadInt32();
        FirstTime = reader.ReadBool();
        _blocks = reader.ReadInt32();
        Items.Load(reader);
    }

    public virtual void Save(SaveWriter writer)
    {
        writer.WriteInt32(SaveVersion);
        writer.WriteString(GoogleID);
        writer.WriteInt32(SaveTag);
        writer.WriteBool(FirstTime);
        writer.WriteInt32(_blocks);
        Items.Save(writer);
    }

    /// <summary>Same content; the first-run flag takes no part, the save tag only when asked.</summary>
    public virtual bool IsEqual(SyncDataBase other, bool excludeSaveTag)
    {
        if (!excludeSaveTag && SaveTag != other.SaveTag) return false;
        return _version == other._version
            && string.Equals(GoogleID, other.GoogleID, StringComparison.Ordinal)
            && _blocks == other._blocks
            && Items.IsEqual(other.Items);
    }

    /// <summary>Where a game settles two conflicting records; the base keeps its own content.</summary>
    public virtual void Merge(SyncDataBase other)
    {
    }

    /// <summary>Takes over the other record's content; the banks stay separate objects.</summary>
    public virtual void Replace(SyncDataBase other)
    {
        _version = other._version;
        GoogleID = other.GoogleID;
        SaveTag = other.SaveTag;
        FirstTime = other.FirstTime;
        _blocks = other._blocks;
        Items.Replace(other.Items);
    }

    public virtual void SetToDefault(string googleID)
    {
        _version = SaveVersion;
        GoogleID = googleID;
        SaveTag = 0;
        FirstTime = true;
        _blocks = DefaultBlocksAmount;
        Items = new ItemBank();
    }

    public void AddBlocks(int blocks) => _blocks += blocks;

    public void DeductBlocks(int blocks) => _blocks -= blocks;

    /// <summary>The record's bytes, as the local file and the cloud saved game hold them.</summary>
    public byte[] ToBytes() => Serialise().ToArray();

    /// <summary>The record's bytes in a writer kept for the next time: read them before the record serialises again.</summary>
    protected SaveWriter Serialise()
    {
        var writer = _written ??= new SaveWriter();
        writer.Clear();
        Save(writer);
        return writer;
    }
}

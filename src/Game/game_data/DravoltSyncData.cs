using Platform;
using Vellmark.Persistence;

namespace Dravolt;

/// <summary>
/// The game's save record: the toolkit's fields, then the best score. The best score follows the player: it is
/// compared, copied and reset with the rest, and a merge of two records keeps the larger one.
/// </summary>
public class DravoltSyncData : SyncDataBase
{
    public int HighScore;

    public override int SaveVersion => 1;
    public override int DefaultBlocksAmount => 40;

    public override void Load(SaveReader reader)
    {
        base.Load(reader);
        HighScore = reader.ReadInt32();
    }

    public override void Save(SaveWriter writer)
    {
        base.Save(writer);
        writer.WriteInt32(HighScore);
    }

    /// <summary>Replaces "persistent.bin" in the data folder in one step, keeping the previous file as the backup; the store may write it on its own thread.</summary>
    public override void SaveToFileCallback() => Engine.Files.WriteReplaceSoon(FileName, Serialise().Written);

    public override bool IsEqual(SyncDataBase other, bool excludeSaveTag) =>
        base.IsEqual(other, excludeSaveTag) && other is DravoltSyncData game && game.HighScore == HighScore;

    /// <summary>The local content wins a conflict, but a best score reached on either side is never lost.</summary>
    public override void Merge(SyncDataBase other)
    {
        if (other is DravoltSyncData game) HighScore = Math.Max(HighScore, game.HighScore);
    }

    public override void Replace(SyncDataBase other)
    {
        base.Replace(other);
        if (other is DravoltSyncData game) HighScore = game.HighScore;
    }

    public override void SetToDefault(string googleID)
    {
        base.SetToDefault(googleID);
        HighScore = 0;
    }
}

using Dravolt;
using Platform.Storage;
using Vellmark.Persistence;

namespace Fuzz;

/// <summary>
/// The save record's bytes, as the local file and the cloud hold them: read by the record itself, and read from
/// "persistent.bin" at start-up. What is read must write back to bytes that read as the same record, and the file
/// that start-up could not use must leave a record that saves and reads back.
/// </summary>
public sealed class SaveRecordTarget : IFuzzTarget
{
    private readonly PowerCutDisk _disk = new();
    private readonly DravoltSyncData _probe = new();

    public SaveRecordTarget() => FuzzEngine.Start(new FileStore(_disk));

    public void Check(byte[] input)
    {
        CheckRecord(input);
        CheckStartUp(input);
    }

    public void Dispose() => DravoltPersistence.Forget();

    private static void CheckRecord(byte[] input)
    {
        var record = new DravoltSyncData();
        try
        {
            record.Load(new SaveReader(input));
        }
        catch (SaveReadException)
        {
            return;
        }
        var written = record.ToBytes();
        var again = ReadBack(written);
        if (!again.ToBytes().AsSpan().SequenceEqual(written)) throw new FuzzFinding("A record read back from its own bytes writes different bytes.");
        if (record.Version == record.SaveVersion && !again.IsEqual(record, excludeSaveTag: false))
            throw new FuzzFinding("A record read back from its own bytes is not the same record.");
    }

    private void CheckStartUp(byte[] input)
    {
        foreach (var name in _disk.Names.ToList()) _disk.Delete(name);
        _disk.Put(_probe.FileName, input);
        DravoltPersistence.Forget();
        DravoltPersistence.Load();
        var loaded = DravoltPersistence.Data ?? throw new FuzzFinding("Start-up left no record.");
        DravoltPersistence.Save(incrementTag: true);
        var saved = _disk.ReadAll(_probe.FileName, FileStore.MaxFileBytes);
        if (!saved.AsSpan().SequenceEqual(loaded.ToBytes())) throw new FuzzFinding("The file saved is not the record.");
        DravoltPersistence.Forget();
        DravoltPersistence.Load();
        // The record always writes its own format version, so that is what the next start reads.
        if (!DravoltPersistence.Data!.IsEqual(ReadBack(saved), excludeSaveTag: false) || DravoltPersistence.Data.HighScore != loaded.HighScore)
            throw new FuzzFinding("The record saved does not read back the same at the next start.");
    }

    private static DravoltSyncData ReadBack(byte[] written)
    {
        var again = new DravoltSyncData();
        try
        {
            again.Load(new SaveReader(written));
        }
        catch (SaveReadException e)
        {
            throw new FuzzFinding("The record's own bytes do not read back.", e);
        }
        return again;
    }
}

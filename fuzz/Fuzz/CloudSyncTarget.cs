using Dravolt;
using Platform;
using Vellmark.GPG;
using Vellmark.Persistence;

namespace Fuzz;

/// <summary>
/// Any bytes as the player's cloud saved game, through the synchroniser's whole decision. The first byte picks the
/// local record (nobody's, the player's or another player's, and its save tag); the rest is the cloud. Every sync
/// must report once, leave a record that reads back, upload only the live record tied to the player, and never lose
/// the best score of a record that was the player's or nobody's.
/// </summary>
public sealed class CloudSyncTarget : IFuzzTarget
{
    private const int BestBefore = 500;
    private const int FrameLimit = 120;
    private static readonly string[] Owners = [SyncDataBase.NoPlayer, FuzzCloud.Player, "player-2"];

    private readonly FuzzCloud _cloud = new();
    private readonly GPGSyncPersistence _sync;
    private int _outcomes;
    private bool _newer;

    public CloudSyncTarget()
    {
        FuzzEngine.Start(services: _cloud);
        _sync = Engine.Scene.CreateObject("GPGSyncPersistence").AddComponent<GPGSyncPersistence>();
        _sync.OnSyncDone += (_, _, newer) =>
        {
            _outcomes++;
            _newer = newer;
        };
        Engine.Frame(1f / 60f);
    }

    public void Check(byte[] input)
    {
        if (input.Length == 0) return;
        var owner = Owners[input[0] % Owners.Length];
        var local = Local(owner, saveTag: input[0] / Owners.Length % 8);
        _cloud.Hold(input[1..]);
        GPGSync<DravoltSyncData>.LastSyncedData = new DravoltSyncData();
        _outcomes = 0;
        _sync.Sync(local);
        for (var i = 0; i < FrameLimit && _outcomes == 0; i++) Engine.Frame(1f / 60f);
        if (_outcomes == 0) throw new FuzzFinding($"The sync did not report within {FrameLimit} frames.");
        for (var i = 0; i < 3; i++) Engine.Frame(1f / 60f);
        if (_outcomes != 1) throw new FuzzFinding($"The sync reported {_outcomes} times.");
        var after = ReadBack(local.ToBytes(), "the live record");
        if (_cloud.Uploaded is { } uploaded)
        {
            var up = ReadBack(uploaded, "the record uploaded");
            if (up.GoogleID != FuzzCloud.Player) throw new FuzzFinding($"The record uploaded is tied to \"{up.GoogleID}\", not to the player.");
            if (!up.IsEqual(after, excludeSaveTag: false)) throw new FuzzFinding("The record uploaded is not the live record.");
        }
        var players = owner != "player-2";
        if (players && !_newer && local.HighScore < BestBefore)
            throw new FuzzFinding($"The player's best score went from {BestBefore} down to {local.HighScore}.");
    }

    public void Dispose() => GPGSync<DravoltSyncData>.LastSyncedData = new DravoltSyncData();

    private static DravoltSyncData Local(string owner, int saveTag)
    {
        var local = new DravoltSyncData();
        local.SetToDefault(owner);
        local.SaveTag = saveTag;
        local.HighScore = BestBefore;
        local.Items.UnLock("Laser");
        return local;
    }

    private static DravoltSyncData ReadBack(byte[] bytes, string what)
    {
        var record = new DravoltSyncData();
        try
        {
            record.Load(new SaveReader(bytes));
        }
        catch (SaveReadException e)
        {
            throw new FuzzFinding($"The bytes of {what} do not read back.", e);
        }
        return record;
    }
}

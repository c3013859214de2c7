using Platform;
using Platform.Services;
using Vellmark.Persistence;

namespace Vellmark.GPG;

/// <summary>
/// Runs one reconciliation of the local record with the player's cloud saved game on request: open (keeping the
/// service's own version on a conflict), read, decide which side wins, upload when the local side does, then tell
/// the listener whether the game must reload and whether the local file must be written. A silent service is given
/// up on after <see cref="_maxTimeOut"/> seconds of unscaled time, so the game never waits on it for ever.
/// </summary>
public partial class GPGSync<T> : Component where T : SyncDataBase, new()
{
    private const string Prefix = "OSKERIN - ";

    private static string _fileName = "persistent.bin";
    private static float _lastSyncedTime;

    /// <summary>A copy of the content both sides last agreed on.</summary>
    public static T LastSyncedData = new();

    private STATE _state;
    private bool _startSync;
    private T? _localData;
    private SavedGameMetadata? _metadata;
    private byte[]? _toSave;
    private SavedGameMetadataChange _updateMetaData = SavedGameMetadataChange.Empty;
    private bool _syncDone;
    private bool _committingDone;
    private bool _committed;
    private bool _cloudUnread;
    private bool _resetGame;
    private bool _save;
    private bool _cloudSaveIsFromNewerBuild;
    private float _syncInterval = 180f;
    private float _maxTimeOut = 20f;
    private double _timeOut;
    // Completions of a step given up on (time-out, or this component gone) carry an older number and are dropped.
    private int _step;

    /// <summary>Raised once at the end of every requested sync: (reset, save, cloudSaveIsFromNewerBuild).</summary>
    public event Action<bool, bool, bool>? OnSyncDone;

    public void Sync(T localData)
    {
        Log("Request sync");
        _localData = localData;
        _startSync = true;
    }

    public bool TimeToSync() => Engine.UnscaledTime > _lastSyncedTime + _syncInterval;

    public static string UserID() => Engine.GameServices.PlayerId;

    /// <summary>The cloud did not take the local record this time; a game may ask for another sync later.</summary>
    protected virtual void SyncNotAgreed()
    {
    }

    protected override void OnUpdate()
    {
        var now = Engine.UnscaledTime;
        switch (_state)
        {
            case STATE.LIMBO:
                _resetGame = false;
                _save = false;
                _cloudSaveIsFromNewerBuild = false;
                _state = STATE.IDLE;
                break;
            case STATE.IDLE:
                if (!_startSync) break;
                _startSync = false;
                _resetGame = false;
                _cloudSaveIsFromNewerBuild = false;
                _metadata = null;
                _toSave = null;
                if (!GPGInterface.IsAuthenticated() || _localData == null)
                {
                    _state = STATE.CLOSING;
                    break;
                }
                _syncDone = false;
                _cloudUnread = true;
                _lastSyncedTime = (float)now;
                Log("OpenSavedGame");
                _timeOut = now + _maxTimeOut;
                OpenWithManualConflictResolution();
                _state = STATE.SYNCING;
                break;
            case STATE.SYNCING:
                if (!_syncDone)
                {
                    if (now <= _timeOut) break;
                    // A silent open or read ends as a failed open: nothing has changed on either side yet.
                    GiveUp();
                    _metadata = null;
                    _toSave = null;
                    _syncDone = true;
                }
                _syncDone = false;
                if (_metadata != null && _toSave != null)
                {
                    // The device keeps what was decided before the cloud hears of it: a record claimed for the
                    // player and then lost with the game would come back tied to nobody and give way to the cloud's.
                    if (_save && ReferenceEquals(_localData, PersistenceManager<T>.Data)) PersistenceManager<T>.Save(false);
                    _updateMetaData = new SavedGameMetadataChange();
                    Log("CommitUpdate");
                    _committingDone = false;
                    _committed = false;
                    _timeOut = now + _maxTimeOut;
                    CommitUpdate();
                    _state = STATE.COMMITTING;
                    break;
                }
                Log(_metadata == null ? "No metadata" : "No data to save");
                if (_cloudUnread) SyncNotAgreed();
                _state = STATE.CLOSING;
                break;
            case STATE.COMMITTING:
                if (!_committingDone)
                {
                    if (now <= _timeOut) break;
                    GiveUp();
                    _committed = false;
                    _committingDone = true;
                }
                _committingDone = false;
                if (_committed)
                {
                    Log("Replace");
                    LastSyncedData.Replace(_localData!);
                }
                else
                {
                    // The cloud still holds what it had: do not take the local record as agreed.
                    Log("Upload failed");
                    SyncNotAgreed();
                }
                _state = STATE.CLOSING;
                break;
            case STATE.CLOSING:
                OnSyncDone?.Invoke(_resetGame, _save, _cloudSaveIsFromNewerBuild);
                _resetGame = false;
                _save = false;
                _cloudSaveIsFromNewerBuild = false;
                _state = STATE.IDLE;
                break;
        }
    }

    protected override void OnDestroyed() => _step++;

    private void GiveUp()
    {
        _step++;
        Log("Timed out");
    }

    private void OpenWithManualConflictResolution()
    {
        var step = _step;
        Engine.GameServices.OpenWithManualConflictResolution(_fileName, DataSource.READ_CACHE_OR_NETWORK, prefetchData: true,
            (resolver, original, originalData, unmerged, unmergedData) => OnConflict(step, resolver, original),
            (status, metadata) =>
            {
                if (step == _step) OnCompleted(status, metadata);
            });
    }

    private void OnConflict(int step, IConflictResolver resolver, SavedGameMetadata original)
    {
        // A conflict of a sync given up on is still settled, so the saved game is not left waiting.
        if (step == _step) Log("OnConflict");
        resolver.ChooseMetadata(original);
    }

    private void OnCompleted(ServiceStatus status, SavedGameMetadata? metadata)
    {
        Log("OnCompleted");
        if (status == ServiceStatus.SUCCESS && metadata != null)
        {
            _metadata = metadata;
            ReadBinaryData(metadata);
            return;
        }
        Engine.Log.Write($"{Prefix}Status:{status}");
        _metadata = null;
        _syncDone = true;
    }

    private void ReadBinaryData(SavedGameMetadata metadata)
    {
        var step = _step;
        Engine.GameServices.ReadBinaryData(metadata, (status, data) =>
        {
            if (step == _step) OnBinaryDataRead(status, data);
        });
    }

    private void CommitUpdate()
    {
        var step = _step;
        Engine.GameServices.CommitUpdate(_metadata!, _updateMetaData, _toSave!, (status, metadata) =>
        {
            if (step == _step) OnComitted(status, metadata);
        });
    }

    private void OnComitted(ServiceStatus status, SavedGameMetadata? metadata)
    {
        _committingDone = true;
        _committed = status == ServiceStatus.SUCCESS;
        Log("OnSynced");
        if (!_committed) Engine.Log.Write($"{Prefix}Status:{status}");
    }

    private static void Log(string line) => Engine.Log.Write($"{Prefix}{line}");
}

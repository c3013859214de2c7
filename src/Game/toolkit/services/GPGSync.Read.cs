using Platform;
using Platform.Services;
using Vellmark.Persistence;

namespace Vellmark.GPG;

public partial class GPGSync<T>
{
    private const string CorruptEvent = "Cloud.Save.File.Corrupt";

    /// <summary>Decides which side wins and changes the live record in place when the cloud does.</summary>
    private void OnBinaryDataRead(ServiceStatus status, byte[]? data)
    {
        Log("OnBinaryDataRead");
        if (status != ServiceStatus.SUCCESS) Log("OnBinaryDataRead Failed");
        else
        {
            _cloudUnread = false;
            if (data == null || data.Length == 0) TakeEmptyCloud(_localData!);
            else Decide(_localData!, data);
        }
        _syncDone = true;
    }

    private void TakeEmptyCloud(T local)
    {
        Log("empty file");
        string message;
        if (local.GoogleID == SyncDataBase.NoPlayer || local.GoogleID == UserID())
        {
            local.GoogleID = UserID();
            message = "upload local file";
        }
        else
        {
            ResetFor(local);
            message = "Reset game";
        }
        _save = true;
        Log(message);
        _toSave = local.ToBytes();
    }

    private void Decide(T local, byte[] data)
    {
        var cloud = new T();
        var corrupt = false;
        try
        {
            cloud.Load(new SaveReader(data));
        }
        catch (Exception)
        {
            Engine.Analytics.CustomEvent(CorruptEvent);
            Log("corrupt file");
            corrupt = true;
        }
        Engine.Log.Write($"{Prefix}online id:{cloud.GoogleID}");
        Engine.Log.Write($"{Prefix}online save tag:{cloud.SaveTag}");
        Engine.Log.Write($"{Prefix}local id:{local.GoogleID}");
        Engine.Log.Write($"{Prefix}local save tag:{local.SaveTag}");
        Log(Apply(local, cloud, corrupt));
    }

    /// <summary>The first rule that applies; returns its message. A best score reached on either side is kept.</summary>
    private string Apply(T local, T cloud, bool corrupt)
    {
        if (corrupt)
        {
            // Unreadable bytes are overwritten, but never with another player's record, and a record tied to
            // nobody becomes the player's before it goes up, as it does over an empty cloud.
            var others = local.GoogleID != SyncDataBase.NoPlayer && local.GoogleID != UserID();
            if (others) ResetFor(local);
            else if (local.GoogleID == SyncDataBase.NoPlayer)
            {
                local.GoogleID = UserID();
                _save = true;
            }
            _toSave = local.ToBytes();
            return others ? "Reset game" : "Local save newer";
        }
        if (cloud.Version > local.SaveVersion)
        {
            _resetGame = false;
            _save = false;
            _cloudSaveIsFromNewerBuild = true;
            return "save file is from newer version of the game.";
        }
        // Only the player's own record, against a cloud record that says the same, is settled by the save tags.
        if (local.GoogleID != UserID() || local.GoogleID != cloud.GoogleID)
        {
            // Progress made here before the first sign-in belongs to whoever signs in first, and the player's own
            // record stays theirs whatever their cloud claims; another player's does not.
            var players = local.GoogleID == SyncDataBase.NoPlayer || local.GoogleID == UserID() ? Copy(local) : null;
            cloud.GoogleID = UserID();
            local.Replace(cloud);
            if (players != null) local.Merge(players);
            LastSyncedData.Replace(cloud);
            _save = true;
            _toSave = local.ToBytes();
            _resetGame = true;
            return "Local replaced with online data";
        }
        if (cloud.SaveTag < local.SaveTag)
        {
            var before = Copy(local);
            local.Merge(cloud);
            // The cloud's better best score came down: the local file must hold it too.
            if (!local.IsEqual(before, excludeSaveTag: false)) _save = true;
            _toSave = local.ToBytes();
            return "Local save newer";
        }
        if (cloud.SaveTag > local.SaveTag)
        {
            var before = Copy(local);
            local.Replace(cloud);
            local.Merge(before);
            LastSyncedData.Replace(cloud);
            _resetGame = true;
            _save = true;
            return "Local save older replaced with online data";
        }
        if (local.IsEqual(cloud, excludeSaveTag: true))
        {
            LastSyncedData.Replace(cloud);
            return "Local/online save equal";
        }
        local.Merge(cloud);
        local.SaveTag += 1;
        _toSave = local.ToBytes();
        _resetGame = true;
        _save = true;
        return "Local/online save equal but conflicted";
    }

    /// <summary>The record on this device is another player's: the signed-in player starts from a new player's defaults.</summary>
    private void ResetFor(T local)
    {
        _resetGame = true;
        _save = true;
        local.SetToDefault(UserID());
    }

    private static T Copy(T record)
    {
        var copy = new T();
        copy.Replace(record);
        return copy;
    }
}

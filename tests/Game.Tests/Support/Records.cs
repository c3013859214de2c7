using Dravolt;
using Vellmark.Persistence;

namespace Game.Tests.Support;

internal static class Records
{
    /// <summary>A new player's record, as the first start makes it.</summary>
    public static DravoltSyncData New()
    {
        var record = new DravoltSyncData();
        record.SetToDefault("none");
        return record;
    }

    public static T Read<T>(byte[] bytes) where T : SyncDataBase, new()
    {
        var record = new T();
        record.Load(new SaveReader(bytes));
        return record;
    }

    /// <summary>Equal in every field, the first-run flag included.</summary>
    public static bool Same(DravoltSyncData a, DravoltSyncData b) => a.IsEqual(b, excludeSaveTag: false) && a.FirstTime == b.FirstTime;
}

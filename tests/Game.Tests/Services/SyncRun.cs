using Dravolt;
using Platform;

namespace Game.Tests.Services;

/// <summary>A sync component in the rig's scene and what it reported: every outcome, with the unscaled time it came at.</summary>
internal sealed class SyncRun
{
    public SyncRun()
    {
        Sync = ServicesRig.Add<GPGSyncPersistence>("GPGSyncPersistence");
        Sync.OnSyncDone += (reset, save, newer) => Outcomes.Add(((reset, save, newer), Engine.UnscaledTime));
    }

    public GPGSyncPersistence Sync { get; }
    public List<((bool Reset, bool Save, bool Newer) Flags, double At)> Outcomes { get; } = new();

    /// <summary>Asks for one sync and runs until it reports, then a few frames more to show it reports once.</summary>
    public (bool Reset, bool Save, bool Newer) Run(DravoltSyncData local, float dt = 1f / 60f, int limit = 600)
    {
        var before = Outcomes.Count;
        Sync.Sync(local);
        Assert.True(ServicesRig.RunUntil(() => Outcomes.Count > before, limit, dt), "the sync never reported");
        for (var i = 0; i < 5; i++) Engine.Frame(dt);
        Assert.Equal(before + 1, Outcomes.Count);
        return Outcomes[^1].Flags;
    }
}

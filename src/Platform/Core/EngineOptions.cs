using Platform.Services;
using Platform.Storage;

namespace Platform;

/// <summary>What a host or a test gives the engine at start.</summary>
public sealed class EngineOptions
{
    public required DataPaths Paths { get; init; }
    public Func<Scene, SceneObject?>? SceneBuilder { get; init; }
    public int? Seed { get; init; }
    public Log? Log { get; init; }
    /// <summary>Every log line on the terminal too (--verbose); notices reach it either way.</summary>
    public bool EchoLog { get; init; }
    public StoredSettings? Settings { get; init; }
    /// <summary>Files other than the data folder's own, e.g. a <see cref="PowerCutDisk"/> in a crash test.</summary>
    public FileStore? Files { get; init; }
    public Device? Device { get; init; }
    public InputState? Input { get; init; }
    /// <summary>The mailbox <see cref="GameServices"/> and <see cref="Ads"/> post to; a new one when none is given.</summary>
    public Mailbox? Mailbox { get; init; }
    /// <summary>None: a device without game services, where every sign-in is refused.</summary>
    public IGameServices? GameServices { get; init; }
    /// <summary>None: a device the ad network does not support.</summary>
    public IAdNetwork? Ads { get; init; }
    /// <summary>Steps components in a new random order every frame (from the seed), in every scene of the run.</summary>
    public bool ShuffleOrder { get; init; }
    /// <summary>The game's files handed over with <see cref="Storage.FileStore.WriteReplaceSoon"/> are written on a thread of their own, off the frame.</summary>
    public bool WritesInBackground { get; init; }
    /// <summary>Flies every projectile on the stepping thread instead of a few cores; the results are the same either way.</summary>
    public bool PhysicsOnOneCore { get; init; }
}

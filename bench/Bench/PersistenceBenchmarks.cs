/*
 * Measures saving, loading and serialising one record held by the static DravoltPersistence. Setup
 * points the engine at a temporary folder, fills the record and saves it once, so Load has stored
 * data to read.
 */
using Platform;
using BenchmarkDotNet.Attributes;
using Dravolt;
using Platform.Storage;

namespace Bench;

/// <summary>One save (crash-safe, both flushes to the disk included) and one load of a played-in record.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class PersistenceBenchmarks
{
    private DataPaths _paths = null!;

    [GlobalSetup]
    public void Setup()
    {
        _paths = DataPaths.Temporary();
        Engine.Start(TestEngine.Options(seed: null, paths: _paths, capture: false));
        // Data is nullable, so Load runs before the record is filled.
        DravoltPersistence.Load();
        var data = DravoltPersistence.Data!;
        data.GoogleID = "g0123456789012345678";
        data.HighScore = 123456;
        data.AddBlocks(960);
        // Unlocks twelve ids, bullet_00 to bullet_11, to give the record some length.
        for (var i = 0; i < 12; i++) data.Items.UnLock($"bullet_{i:00}");
        DravoltPersistence.Save(false);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_paths.DataFolder, recursive: true);

    [Benchmark]
    public void Save() => DravoltPersistence.Save(false);

    [Benchmark]
    public void Load() => DravoltPersistence.Load();

    [Benchmark]
    public byte[] Serialise() => DravoltPersistence.Data!.ToBytes();
}

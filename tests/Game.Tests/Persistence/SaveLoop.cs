using Dravolt;
using Game.Tests.Support;
using Platform;
using Platform.Storage;
using Vellmark.Persistence;

namespace Game.Tests.Persistence;

/// <summary>
/// The child of the crash test, run as "dotnet Game.Tests.dll save-loop DIR": loads the record in DIR, checks it is
/// one the loop wrote, then saves record k+1, k+2, … forever, printing "k;" after each save has returned.
/// </summary>
internal static class SaveLoop
{
    public static int Main(string[] args)
    {
        if (args is not ["save-loop", var folder])
        {
            Console.Error.WriteLine("usage: save-loop DIR");
            return 2;
        }
        Engine.Start(TestEngine.Options(seed: null, paths: new DataPaths(folder, Path.Combine(folder, "config")), capture: false));
        PersistenceManager<DravoltSyncData>.Load();
        var data = PersistenceManager<DravoltSyncData>.Data!;
        var k = data.HighScore;
        if (k != 0 && !Matches(data, k))
        {
            Console.Error.WriteLine($"record {k} on disk is not the one written");
            return 3;
        }
        while (true)
        {
            k++;
            Fill(data, k);
            PersistenceManager<DravoltSyncData>.Save(false);
            Console.Out.Write($"{k};\n");
        }
    }

    /// <summary>Record k: every field, and the file's length, changes with k.</summary>
    public static void Fill(DravoltSyncData data, int k)
    {
        data.SetToDefault("player-" + new string('é', k % 37));
        data.SaveTag = k;
        data.AddBlocks(k * 3);
        data.HighScore = k;
        data.FirstTime = k % 2 == 0;
        for (var i = 0; i < k % 6; i++) data.Items.UnLock($"bullet-{i}");
    }

    public static bool Matches(DravoltSyncData data, int k)
    {
        var expected = new DravoltSyncData();
        Fill(expected, k);
        return Records.Same(expected, data);
    }
}

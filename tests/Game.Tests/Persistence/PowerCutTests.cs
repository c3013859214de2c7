using Dravolt;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Persistence;

/// <summary>
/// A killed process cannot lose what the page cache holds, a power cut can: the save is cut after each of its
/// steps in turn, and every disk the power could come back to must load the old record or the new one, and only
/// the new one once the save has returned.
/// </summary>
public sealed class PowerCutTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Power_cut_at_any_step_of_a_save_leaves_the_old_or_the_new_record(bool hadFile, bool hadBackup)
    {
        var older = Record(hadBackup ? 100 : 0);
        var old = hadFile ? Record(200) : Records.New();
        var @new = Record(300);
        var seen = new HashSet<int>();

        for (var stop = 0; ; stop++)
        {
            var saved = false;
            var disk = new PowerCutDisk();
            if (hadBackup) disk.Put("persistent.bin.bak", older.ToBytes());
            if (hadFile) disk.Put("persistent.bin", old.ToBytes());
            using (new SaveTestEngine(new FileStore(disk)))
            {
                DravoltPersistence.Load();
                SaveTestEngine.Data.Replace(@new);
                disk.StopAfter = disk.Steps + stop;
                try
                {
                    DravoltPersistence.Save(false);
                    saved = true;
                }
                catch (PowerCutException)
                {
                }
            }

            foreach (var after in disk.AfterPowerCut())
            {
                using var engine = new SaveTestEngine(new FileStore(after));
                DravoltPersistence.Load();
                var found = SaveTestEngine.Data;
                Assert.True(Records.Same(found, @new) || (!saved && Records.Same(found, old)),
                    $"power cut after step {stop}{(saved ? ", the save done" : "")}: best score {found.HighScore}");
                seen.Add(found.HighScore);
                // A backup there before is never lost on the way, whatever the cut leaves.
                if (hadBackup) Assert.True(after.Exists("persistent.bin.bak"), $"power cut after step {stop}: no backup");

                // The game goes on from whatever it found.
                found.HighScore++;
                DravoltPersistence.Save(false);
                DravoltPersistence.Load();
                Assert.Equal(found.HighScore, SaveTestEngine.Data.HighScore);
            }
            if (saved) break;
        }
        Assert.Equal(new[] { old.HighScore, @new.HighScore }.Order(), seen.Order());
    }

    private static DravoltSyncData Record(int best)
    {
        var record = Records.New();
        record.HighScore = best;
        record.AddBlocks(best);
        record.GoogleID = "player-" + best;
        for (var i = 0; i < best / 100; i++) record.Items.UnLock($"bullet-{i}");
        return record;
    }
}

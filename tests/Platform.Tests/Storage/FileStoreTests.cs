/*
 * Checks how a FileStore replaces, backs up, sets aside and queues files, on a real temporary
 * folder and on disks in memory that can hold a write or fail after a set number of steps. The cut
 * and kill tests share a pattern: they repeat one write with a step budget one higher each time,
 * look at what is left, and end once the write gets through. xUnit makes a new instance for each
 * test, so each has its own folder, which Dispose removes.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
    private readonly string _folder = DataPaths.Temporary().DataFolder;

    public void Dispose()
    {
        // Directory.Delete throws on a folder that is not there, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Write_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        var files = FileStore.InFolder(_folder);
        files.WriteReplace("save.bin", "one"u8);
        Assert.Equal(new[] { "save.bin" }, Listing());

        files.WriteReplace("save.bin", "two"u8);
        files.WriteReplace("save.bin", "three"u8);
        // After three writes the backup holds "two": only the version just before the last is
        // kept, and the exact listing also shows that no temporary file is left behind.
        Assert.Equal(new[] { "save.bin", "save.bin.bak" }, Listing());
        Assert.Equal("three"u8.ToArray(), files.ReadAll("save.bin"));
        Assert.Equal("two"u8.ToArray(), files.ReadAll("save.bin.bak"));
    }

    [Fact]
    public void File_set_aside_is_renamed_with_the_time_and_never_over_another()
    {
        // The clock stands still, so both calls to MoveAside want the same name. The second has to
        // take the ending -2, and the first file must still hold "bad" afterwards.
        var files = new FileStore(new FolderDisk(_folder), () => Now);
        files.WriteReplace("save.bin", "bad"u8);
        Assert.Equal("save.bin.bad-20250102-030405-006", files.MoveAside("save.bin"));
        files.WriteReplace("save.bin", "worse"u8);
        Assert.Equal("save.bin.bad-20250102-030405-006-2", files.MoveAside("save.bin"));

        Assert.False(files.Exists("save.bin"));
        Assert.Equal("bad"u8.ToArray(), files.ReadAll("save.bin.bad-20250102-030405-006"));
    }

    [Fact]
    public void Writes_in_the_background_take_a_copy_supersede_what_waits_and_are_read_once_written()
    {
        var disk = new HeldDisk();
        var files = new FileStore(disk, inBackground: true);
        var bytes = "one"u8.ToArray();
        disk.Hold();
        files.WriteReplaceSoon("save.bin", bytes);
        // The store must be inside the disk's write before the next lines run. Otherwise "two"
        // could supersede "one" while it still waits, and the expected list of writes would not
        // hold.
        Assert.True(disk.WaitForWrite(), "the writer never began");
        // HeldDisk passes its bytes on only after the gate opens, so a store that kept the
        // caller's array would leave "Xne" in the backup.
        bytes[0] = (byte)'X';
        files.WriteReplaceSoon("save.bin", "two"u8);
        files.WriteReplaceSoon("save.bin", "three"u8);
        Assert.False(files.TakeOutcome("save.bin", out _));
        disk.Release();

        // Nothing waits between Release and this read, so ReadAll itself has to see the queued
        // write finished.
        Assert.Equal("three"u8.ToArray(), files.ReadAll("save.bin"));
        Assert.Equal("one"u8.ToArray(), files.ReadAll("save.bin.bak"));
        Assert.Equal(["one", "three"], disk.Written);
        // Three requests give one outcome, and taking it removes it: a null failure means success,
        // and the next call returns false.
        Assert.True(files.TakeOutcome("save.bin", out var failure));
        Assert.Null(failure);
        Assert.False(files.TakeOutcome("save.bin", out _));
    }

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/etc/hostname")]
    [InlineData("a/../../outside.bin")]
    [InlineData("")]
    public void Names_cannot_leave_the_folder(string name)
    {
        var files = FileStore.InFolder(_folder);
        // Writing and merely asking must both refuse the name, so a caller cannot even probe for a
        // file outside the folder.
        Assert.Throws<ArgumentException>(() => files.WriteReplace(name, "x"u8));
        Assert.Throws<ArgumentException>(() => files.Exists(name));
    }

    [Fact]
    public void File_too_large_for_a_game_file_is_refused_before_reading()
    {
        var disk = new PowerCutDisk();
        // One byte over the limit is the smallest size that must be refused.
        disk.Put("save.bin", new byte[FileStore.MaxFileBytes + 1]);
        Assert.Throws<FileTooLargeException>(() => new FileStore(disk).ReadAll("save.bin"));
    }

    /// <summary>
    /// The second value names a flush that DiskWithoutFlush leaves out. With none left out no cut
    /// may lose data; with either one left out some cut must, which proves that the write needs
    /// both flushes and that the simulated disk can show the loss.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(false, nameof(IDisk.FlushFile))]
    [InlineData(true, nameof(IDisk.FlushFile))]
    [InlineData(false, nameof(IDisk.FlushFolder))]
    [InlineData(true, nameof(IDisk.FlushFolder))]
    public void Power_cut_at_any_step_leaves_the_old_bytes_or_the_new_only_with_both_flushes(bool hadFile, string skipped)
    {
        byte[] old = hadFile ? "old record"u8.ToArray() : Array.Empty<byte>();
        var @new = "the new, longer record"u8.ToArray();
        var lost = new List<string>();
        // There is no upper bound here: the loop ends at the first budget that lets the whole
        // write through, so a change in the number of steps needs no change in the test.
        for (var stop = 0; ; stop++)
        {
            var disk = new PowerCutDisk();
            if (hadFile) disk.Put("save.bin", old);
            disk.StopAfter = stop;
            var saved = false;
            try
            {
                new FileStore(new DiskWithoutFlush(disk, skipped)).WriteReplace("save.bin", @new);
                saved = true;
            }
            catch (PowerCutException)
            {
                Assert.True(disk.PowerIsOut);
            }

            // One cut can leave several states, depending on what had reached the disk, and each
            // is checked as a disk of its own.
            foreach (var after in disk.AfterPowerCut())
            {
                var files = new FileStore(after);
                var found = files.Exists("save.bin") ? files.ReadAll("save.bin") : Array.Empty<byte>();
                // The new bytes are right at any time, the old ones only while the write has not
                // returned. Without an earlier file, old is empty, so a missing file counts as the
                // old state.
                if (!found.SequenceEqual(@new) && !(!saved && found.SequenceEqual(old)))
                    lost.Add($"cut after step {stop}{(saved ? ", the write done" : "")}: \"{System.Text.Encoding.UTF8.GetString(found)}\"");
                // This holds even with a flush left out: a backup that exists has the old bytes
                // whole.
                if (files.Exists("save.bin.bak")) Assert.Equal(old, files.ReadAll("save.bin.bak"));
            }
            if (saved) break;
        }
        if (skipped == "") Assert.Empty(lost);
        else Assert.NotEmpty(lost);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killed_at_any_step_the_file_and_its_backup_both_exist(bool hadBackup)
    {
        // Carries over from one budget to the next. Starting without a backup, early stops may
        // lack one, but from the first stop that shows it, each later stop must show it too.
        var backupMade = hadBackup;
        for (var stop = 0; ; stop++)
        {
            var disk = new PowerCutDisk();
            if (hadBackup) disk.Put("save.bin.bak", "older"u8);
            disk.Put("save.bin", "old"u8);
            disk.StopAfter = stop;
            var saved = false;
            try
            {
                new FileStore(disk).WriteReplace("save.bin", "new"u8);
                saved = true;
            }
            catch (PowerCutException)
            {
            }

            // Unlike a power cut, a kill gives a single state to check, and ReadAll must find
            // save.bin in it at each stop.
            var files = new FileStore(disk.AfterKill());
            var found = System.Text.Encoding.UTF8.GetString(files.ReadAll("save.bin"));
            Assert.True(found == "new" || (!saved && found == "old"), $"killed after step {stop}: {found}");
            // Once a backup is there, no later moment of the write is without one.
            if (backupMade || saved) Assert.True(files.Exists("save.bin.bak"), $"killed after step {stop}: no backup");
            backupMade = files.Exists("save.bin.bak");
            if (saved) break;
        }
    }

    [Fact]
    public void Real_folder_is_flushed_and_a_folder_that_cannot_be_is_an_error()
    {
        var disk = new FolderDisk(_folder, folderFlushRequired: true);
        var files = new FileStore(disk);
        files.WriteReplace("save.bin", "one"u8);
        files.WriteReplace("save.bin", "two"u8);
        Assert.Equal("two"u8.ToArray(), files.ReadAll("save.bin"));
        Assert.Equal("one"u8.ToArray(), files.ReadAll("save.bin.bak"));

        // Assert.Throws takes the exact type only, so a subclass such as
        // DirectoryNotFoundException would fail here.
        Assert.Throws<IOException>(() => new FolderDisk(Path.Combine(_folder, "missing"), folderFlushRequired: true).FlushFolder("save.bin"));
    }

    [Fact]
    public void Power_cut_keeps_only_flushed_bytes_and_renames_in_order()
    {
        var disk = new PowerCutDisk();
        disk.Put("a", "kept"u8);
        disk.Move("a", "b");
        disk.Move("b", "c");
        // Counted from the steps already used, the budget lets the write of "d" return and runs
        // out in its flush.
        disk.StopAfter = disk.Steps + 2;
        disk.Write("d", "lost"u8);
        Assert.Throws<PowerCutException>(() => disk.FlushFile("d"));

        var states = disk.AfterPowerCut().Select(Describe).ToHashSet();
        // The renames survive as a prefix of their order, so "d" shows up only beside "c". Its
        // unflushed content may be gone or cut to "lo", but is not found whole.
        Assert.Equal(new HashSet<string> { "a=kept", "b=kept", "c=kept", "c=kept d=", "c=kept d=lo" }, states);
    }

    /// <summary>
    /// Names are sorted so that equal states give equal strings, such as "c=kept d=lo", and the set
    /// can compare them.
    /// </summary>
    private static string Describe(PowerCutDisk disk) =>
        string.Join(' ', disk.Names.Order().Select(n => n + "=" + System.Text.Encoding.UTF8.GetString(disk.ReadAll(n, 100))));

    private string[] Listing() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray()!;
}

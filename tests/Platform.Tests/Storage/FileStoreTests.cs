using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
    private readonly string _folder = DataPaths.Temporary().DataFolder;

    public void Dispose()
    {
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
        Assert.Equal(new[] { "save.bin", "save.bin.bak" }, Listing());
        Assert.Equal("three"u8.ToArray(), files.ReadAll("save.bin"));
        Assert.Equal("two"u8.ToArray(), files.ReadAll("save.bin.bak"));
    }

    [Fact]
    public void File_set_aside_is_renamed_with_the_time_and_never_over_another()
    {
        var files = new FileStore(new FolderDisk(_folder), () => Now);
        files.WriteReplace("save.bin", "bad"u8);
        Assert.Equal("save.bin.bad-20250102-030405-006", files.MoveAside("save.bin"));
        files.WriteReplace("save.bin", "worse"u8);
        Assert.Equal("save.bin.bad-20250102-030405-006-2", files.MoveAside("save.bin"));

        Assert.False(files.Exists("save.bin"));
        Assert.Equal("bad"u8.ToArray(), files.ReadAll("save.bin.bad-20250102-030405-006"));
    }

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/etc/hostname")]
    [InlineData("a/../../outside.bin")]
    [InlineData("")]
    public void Names_cannot_leave_the_folder(string name)
    {
        var files = FileStore.InFolder(_folder);
        Assert.Throws<ArgumentException>(() => files.WriteReplace(name, "x"u8));
        Assert.Throws<ArgumentException>(() => files.Exists(name));
    }

    [Fact]
    public void File_too_large_for_a_game_file_is_refused_before_reading()
    {
        var disk = new PowerCutDisk();
        disk.Put("save.bin", new byte[FileStore.MaxFileBytes + 1]);
        Assert.Throws<IOException>(() => new FileStore(disk).ReadAll("save.bin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Power_cut_at_any_step_leaves_the_old_bytes_or_the_new(bool hadFile)
    {
        byte[] old = hadFile ? "old record"u8.ToArray() : Array.Empty<byte>();
        var @new = "the new, longer record"u8.ToArray();
        for (var stop = 0; ; stop++)
        {
            var disk = new PowerCutDisk();
            if (hadFile) disk.Put("save.bin", old);
            disk.StopAfter = stop;
            var saved = false;
            try
            {
                new FileStore(disk).WriteReplace("save.bin", @new);
                saved = true;
            }
            catch (PowerCutException)
            {
                Assert.True(disk.PowerIsOut);
            }

            foreach (var after in disk.AfterPowerCut())
            {
                var files = new FileStore(after);
                var found = files.Exists("save.bin") ? files.ReadAll("save.bin") : Array.Empty<byte>();
                Assert.True(found.SequenceEqual(@new) || (!saved && found.SequenceEqual(old)), $"cut after step {stop}: \"{System.Text.Encoding.UTF8.GetString(found)}\"");
                if (files.Exists("save.bin.bak")) Assert.Equal(old, files.ReadAll("save.bin.bak"));
            }
            if (saved) break;
        }
    }

    [Fact]
    public void Power_cut_keeps_only_flushed_bytes_and_renames_in_order()
    {
        var disk = new PowerCutDisk();
        disk.Put("a", "kept"u8);
        disk.Move("a", "b");
        disk.Move("b", "c");
        disk.StopAfter = disk.Steps + 2;
        Assert.Throws<PowerCutException>(() => disk.WriteFlushed("d", "lost"u8));

        var states = disk.AfterPowerCut().Select(Describe).ToHashSet();
        Assert.Equal(new HashSet<string> { "a=kept", "b=kept", "c=kept", "c=kept d=", "c=kept d=lo" }, states);
    }

    private static string Describe(PowerCutDisk disk) =>
        string.Join(' ', disk.Names.Order().Select(n => n + "=" + System.Text.Encoding.UTF8.GetString(disk.ReadAll(n, 100))));

    private string[] Listing() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray()!;
}

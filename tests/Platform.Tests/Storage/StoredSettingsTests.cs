/*
 * Checks that StoredSettings keeps values across a reopening, writes only real changes, sets
 * unreadable files aside and carries on in memory when the disk refuses. Most tests open settings
 * on a path or on a FileStore, change them, Save, and then look at the values, the folder listing
 * or the captured log lines. The last tests cover a log that cannot be written, and the rules of
 * Device for links and locales.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// Only a name: the folder is not created here. Tests that put files in it by hand create it
    /// first, and Dispose allows for its absence.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "settings-test-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
    private readonly Log _log = new(null, echo: false, capture: true);

    private string FilePath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_survive_a_restart(bool inBackground)
    {
        var settings = StoredSettings.Open(FilePath, _log, inBackground);
        settings.SetInt("VELLMARK_SOUND", 0);
        settings.SetFloat("volume", 0.25f);
        settings.SetString("KM_LANG", "Korean");
        settings.Save();
        // In the background, Save may return before the file is written. Settle waits for that, so
        // the second Open below reads the finished file.
        settings.Settle();

        var again = StoredSettings.Open(FilePath, _log);
        // The default of 1 differs from the stored 0, so a lost value cannot pass for a stored
        // one.
        Assert.Equal(0, again.GetInt("VELLMARK_SOUND", 1));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Korean", again.GetString("KM_LANG"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Changes_are_written_only_when_something_changed()
    {
        var settings = StoredSettings.Open(FilePath, _log);
        settings.Save();
        Assert.False(File.Exists(FilePath));
        settings.SetInt("a", 1);
        settings.Save();
        Assert.True(File.Exists(FilePath));

        // A start that sets what is stored already leaves the file alone.
        var again = StoredSettings.Open(FilePath, _log);
        again.SetInt("a", 1);
        again.Save();
        // A second write would have left settings.json.bak beside the file, so the listing shows
        // that none took place.
        Assert.Equal(new[] { "settings.json" }, Listing());
    }

    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "not JSON", "{ not json"u8.ToArray() },
        { "a duplicate key", "{ \"KM_LANG\": \"German\", \"KM_LANG\": \"French\" }"u8.ToArray() },
        { "not an object", "[1, 2]"u8.ToArray() },
        { "not UTF-8", new byte[] { (byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}' } },
        { "a value not UTF-8", new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC9, (byte)' ', (byte)'"', (byte)'}' } },
        { "a value with half a character", "{ \"a\": \"\\ud800\" }"u8.ToArray() },
        { "too large", Encoding.UTF8.GetBytes("{" + new string(' ', StoredSettings.MaxFileBytes) + "}") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_file_is_set_aside_under_a_new_name_each_time_and_defaults_are_used(string what, byte[] content)
    {
        // With a fixed clock both rounds produce the same time in the name, which forces the
        // second file onto the ending -2.
        var files = new FileStore(new FolderDisk(_folder), () => Now);
        for (var time = 0; time < 2; time++)
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(FilePath, content);
            var settings = StoredSettings.Open(files, "settings.json", _log);
            // For the duplicate key this means that neither German nor French is taken: the file
            // is refused as a whole.
            Assert.False(settings.HasKey("KM_LANG"), what);
        }
        Assert.Equal(new[] { "settings.json.bad-20250102-030405-006", "settings.json.bad-20250102-030405-006-2" }, Listing());
        // Setting aside must keep the bytes as they were, so that the player's file can still be
        // examined.
        Assert.All(Listing(), name => Assert.Equal(content, File.ReadAllBytes(Path.Combine(_folder, name))));
        Assert.Equal(2, _log.Lines.Count(l => l.Contains("could not be read", StringComparison.Ordinal)));
    }

    [Fact]
    public void File_the_disk_will_not_give_is_set_aside_too()
    {
        var disk = new FaultyDisk();
        disk.Inner.Put("settings.json", "{ \"a\": 1 }"u8);
        // Only reading fails. The move still works, so the file can get out of the way although
        // its content was never seen.
        disk.ReadFailures["settings.json"] = new UnauthorizedAccessException("Access to the path is denied.");
        var settings = StoredSettings.Open(new FileStore(disk), "settings.json", _log);
        Assert.False(settings.HasKey("a"));
        Assert.DoesNotContain("settings.json", disk.Inner.Names);
        Assert.Single(disk.Inner.Names, name => name.StartsWith("settings.json.bad-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_that_cannot_be_written_are_kept_for_the_run_with_one_warning(bool inBackground)
    {
        var disk = new FaultyDisk { WriteFailure = new UnauthorizedAccessException("Access to the path is denied.") };
        var settings = StoredSettings.Open(new FileStore(disk, inBackground: inBackground), "settings.json", _log);
        settings.SetInt("VELLMARK_SOUND", 0);
        settings.Save();
        // Settling after each Save makes two separate failures. Without it, the second background
        // write could supersede the first, and the single warning would prove nothing.
        settings.Settle();
        settings.SetString("KM_LANG", "German");
        settings.Save();
        settings.Settle();
        Assert.Equal(0, settings.GetInt("VELLMARK_SOUND", 1));
        Assert.Equal("German", settings.GetString("KM_LANG"));
        Assert.Single(_log.Lines, l => l.StartsWith("Settings could not be saved", StringComparison.Ordinal));

        // A config folder that cannot even be made (a file stands in its way) is the same.
        Directory.CreateDirectory(_folder);
        // An empty file named "config" takes the place of the folder, so the folder cannot be
        // created and the save has nowhere to go.
        File.WriteAllText(Path.Combine(_folder, "config"), "");
        var blocked = StoredSettings.Open(Path.Combine(_folder, "config", "settings.json"), _log);
        blocked.SetInt("a", 1);
        blocked.Save();
        Assert.Equal(1, blocked.GetInt("a"));
    }

    [Fact]
    public void Log_that_cannot_be_written_never_stops_the_game()
    {
        // On Linux, /dev/full can be opened, but writes to it fail as on a full disk. The capture
        // must still get both lines.
        var full = new Log("/dev/full", echo: false, capture: true);
        full.Write("SAVE");
        full.Notice("Audio: no sound device; the game runs silent.");
        full.Flush();
        Assert.Equal(2, full.Lines.Count);

        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "data"), "");
        // There is nothing to assert: the test passes if neither the constructor nor Write throws
        // when the log's folder is really a file.
        new Log(Path.Combine(_folder, "data", "log.txt"), echo: false).Write("grid = zero");
    }

    private string[] Listing() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>
    /// The scheme decides, but is not enough: an https address with a line break in it is refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("market://details?id=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    [InlineData("https://a/\nb", false)]
    public void Only_web_and_store_links_open(string url, bool openable) => Assert.Equal(openable, Device.IsOpenable(url));

    /// <summary>
    /// The encoding after the dot does not matter, while for Chinese the region picks the script.
    /// No locale and "C" both give English; a language that is not known gives "Unknown" instead.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh_CN", "ChineseSimplified")]
    [InlineData("C", "English")]
    [InlineData(null, "English")]
    [InlineData("xx_YY", "Unknown")]
    public void Device_language_comes_from_the_locale(string? locale, string language) =>
        Assert.Equal(language, Device.LanguageFromLocale(locale));
}

using Platform.Storage;

namespace Platform.Tests.Storage;

public class StoredSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "settings-test-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new(null, echo: false, capture: true);

    private string FilePath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var settings = StoredSettings.Open(FilePath, _log);
        settings.SetInt("VELLMARK_SOUND", 0);
        settings.SetFloat("volume", 0.25f);
        settings.SetString("KM_LANG", "Korean");
        settings.Save();

        var again = StoredSettings.Open(FilePath, _log);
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
        settings.SaveIfChanged();
        Assert.False(File.Exists(FilePath));
        settings.SetInt("a", 1);
        settings.SaveIfChanged();
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_and_defaults_are_used()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, "{ not json");
        var settings = StoredSettings.Open(FilePath, _log);
        Assert.False(settings.HasKey("a"));
        var aside = Directory.GetFiles(_folder, "settings.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal("{ not json", File.ReadAllText(aside[0]));
        Assert.Contains(_log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("market://details?id=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    [InlineData("https://a/\nb", false)]
    public void Only_web_and_store_links_open(string url, bool openable) => Assert.Equal(openable, Device.IsOpenable(url));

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

/*
 * Checks that a saved window rectangle is fitted to the monitors present and survives being
 * stored. OnMonitors either returns an adjusted rectangle or null when too little of the window
 * can be reached, and Store and Load pass the four numbers through one in-memory settings object.
 */
using Platform.Storage;

namespace Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Each entry is x, y, width and height; side by side the two cover x from 0 to 3200.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // On the second monitor, too tall for it: kept there, as tall as it allows.
    [InlineData(2000, 10, 600, 1400, 2000, 10, 600, 1024)]
    // Hanging off the left edge with enough of its top on the screen to be caught.
    [InlineData(-400, 100, 540, 960, -400, 100, 540, 960)]
    public void A_place_a_monitor_still_shows_is_restored_within_it(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), new WindowPlacement(x, y, w, h).OnMonitors(TwoMonitors));

    /// <summary>
    /// In turn: past the right end at 3200; top edge 500 above the screen, though the lower 460
    /// rows would show; only 20 columns left visible (-520 + 540); below both monitors.
    /// </summary>
    [Theory]
    [InlineData(5000, 100, 540, 960)]
    [InlineData(100, -500, 540, 960)]
    [InlineData(-520, 100, 540, 960)]
    [InlineData(100, 2000, 540, 960)]
    public void A_place_no_monitor_shows_is_dropped(int x, int y, int w, int h) =>
        Assert.Null(new WindowPlacement(x, y, w, h).OnMonitors(TwoMonitors));

    [Fact]
    public void The_placement_survives_the_stored_settings_and_a_missing_part_is_no_placement()
    {
        var settings = StoredSettings.InMemory();
        Assert.Null(WindowPlacement.Load(settings));
        new WindowPlacement(12, 34, 560, 980).Store(settings);
        Assert.Equal(new WindowPlacement(12, 34, 560, 980), WindowPlacement.Load(settings));
        // One absent key is enough for Load to return null, so no half-read rectangle comes back.
        settings.DeleteKey(WindowPlacement.YKey);
        Assert.Null(WindowPlacement.Load(settings));
    }

    [Fact]
    public void A_tiny_stored_size_grows_to_the_least_window()
    {
        Assert.Equal(new WindowPlacement(10, 10, 100, 100), new WindowPlacement(10, 10, 3, -7).OnMonitors(TwoMonitors));
    }
}

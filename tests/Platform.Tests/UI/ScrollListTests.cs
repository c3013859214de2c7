/*
 * Checks the layout and dragging of a ScrollList holding twelve button tiles in three columns. One
 * test works out the expected sizes, drags from the first tile to the end of the list, and then
 * clicks a tile in the last row.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollListTests
{
    [Fact]
    public void Items_are_laid_out_top_down_and_a_drag_scrolls_instead_of_clicking()
    {
        var ui = new UiFixture();
        var viewport = ui.Box("list", Vector2.Zero, Vector2.One, new(0, 400), new(0, -400));
        viewport.Object.AddComponent<UiImage>();
        var list = viewport.Object.AddComponent<ScrollList>();
        var content = ui.Box("content", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, viewport.Object);
        list.Content = content;
        list.Columns = 3;
        list.ItemHeight = 300;
        var clicks = 0;
        var tiles = new List<UiRect>();
        for (var i = 0; i < 12; i++)
        {
            var tile = ui.Box($"tile {i}", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, content.Object);
            tile.Object.AddComponent<UiImage>();
            tile.Object.AddComponent<UiButton>().Click += () => clicks++;
            tiles.Add(tile);
        }
        ui.Pointer(false, Vector2.Zero);

        // 4 rows: 20 + 4×300 + 3×20 + 20 = 1300 high in a viewport of 1120.
        Assert.Equal(1300f, list.ContentHeight);
        Assert.Equal(180f, list.MaxScroll);
        var first = tiles[0].CanvasRect;
        Assert.Equal(20f, first.X, 2);
        // The viewport's top edge is at 1520, and the first tile starts one margin of 20 below it.
        Assert.Equal(1520f - 20f, first.YMax, 2);
        Assert.Equal(tiles[1].CanvasRect.YMax, first.YMax, 2);
        // With three columns, tile 3 begins the second row, its top 20 below the bottom of tile 0.
        Assert.Equal(first.Y - 20f, tiles[3].CanvasRect.YMax, 2);

        var start = first.Center;
        ui.Pointer(true, start);
        // The press began on a button, but once the pointer has moved this far it is a scroll, so
        // the release must not click.
        ui.Pointer(true, start + new Vector2(0, 100));
        ui.Pointer(true, start + new Vector2(0, 500));
        ui.Pointer(false, start + new Vector2(0, 500));
        Assert.Equal(0, clicks);
        // The pointer moved up by 500, but the offset stops at MaxScroll, 1300 - 1120 = 180.
        Assert.Equal(180f, list.ScrollOffset, 2);

        // The last row is now inside the viewport and clicks.
        var last = tiles[11].CanvasRect;
        // The viewport's bottom edge is at 400; the small tolerance allows for float rounding.
        Assert.True(last.Y >= 400f - 0.01f);
        ui.Pointer(true, last.Center);
        ui.Pointer(false, last.Center);
        Assert.Equal(1, clicks);
    }
}

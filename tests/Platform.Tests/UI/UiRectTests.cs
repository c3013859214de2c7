/*
 * Checks how anchors, offsets, insets and the transform turn into a rectangle in canvas units.
 * Each test builds a fresh UiFixture, places boxes with its Box helper and compares CanvasRect
 * with numbers worked out by hand. The portrait range is covered at 9:16 and 9:21, at full and
 * reduced pixel sizes, so a result that depended on pixels would fail.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiRectTests
{
    // Canvas 1080 wide matched on the width: 9:16 is 1080×1920 units, 9:21 is 1080×2520, at any pixel size.
    [Theory]
    [InlineData(1080, 1920, 1920f)]
    [InlineData(540, 960, 1920f)]
    [InlineData(1080, 2520, 2520f)]
    [InlineData(720, 1680, 2520f)]
    public void Portrait_screens_keep_the_width_and_gain_height(int width, int height, float canvasHeight)
    {
        var ui = new UiFixture(width, height);
        Assert.Equal(1080f, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
        // The scale is pixels per canvas unit: 540 / 1080 = 0.5, and 960 pixels / 0.5 gives the
        // 1920 units of height.
        Assert.Equal(width / 1080f, ui.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Each expected rectangle runs from anchorMin × canvas size + offsetMin to anchorMax × canvas
    /// size + offsetMax, with y growing upwards. In the last row x goes from 540 + 10 to 1080 - 10
    /// and y from 0 + 10 to 1260 - 10, which gives 520 × 1240 at (550, 10).
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Rect> Boxes => new()
    {
        // Full screen inset by margins: left 40, bottom 60, right 20, top 100.
        { 1080, 1920, Vector2.Zero, Vector2.One, new(40, 60), new(-20, -100), new Rect(40, 60, 1020, 1760) },
        { 1080, 2520, Vector2.Zero, Vector2.One, new(40, 60), new(-20, -100), new Rect(40, 60, 1020, 2360) },
        // A top bar 150 high across the width.
        { 1080, 1920, new(0, 1), Vector2.One, new(0, -150), Vector2.Zero, new Rect(0, 1770, 1080, 150) },
        { 1080, 2520, new(0, 1), Vector2.One, new(0, -150), Vector2.Zero, new Rect(0, 2370, 1080, 150) },
        // A 400×200 button centred on the screen.
        { 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-200, -100), new(200, 100), new Rect(340, 860, 400, 200) },
        { 720, 1680, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-200, -100), new(200, 100), new Rect(340, 1160, 400, 200) },
        // The lower right quarter, inset by 10.
        { 1080, 2520, new(0.5f, 0), new(1, 0.5f), new(10, 10), new(-10, -10), new Rect(550, 10, 520, 1240) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Anchors_and_offsets_resolve_at_both_ends_of_the_portrait_range(
        int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Rect expected)
    {
        var ui = new UiFixture(width, height);
        var rect = ui.Box("box", anchorMin, anchorMax, offsetMin, offsetMax).CanvasRect;
        AssertRect(expected, rect);
    }

    [Fact]
    public void Children_resolve_inside_their_parent_and_the_transform_moves_and_grows_them()
    {
        var ui = new UiFixture(1080, 2520);
        var panel = ui.Box("panel", new(0, 1), Vector2.One, new(0, -600), Vector2.Zero);
        var label = ui.Box("label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, panel.Object);
        label.SetInsets(20, 30, 40, 50);
        // The panel fills the top 600 units, y 1920 to 2520. The insets are left, bottom, right,
        // top, so the label starts at (20, 1920 + 30) and measures 1080 - 60 by 600 - 80.
        AssertRect(new Rect(20, 1950, 1020, 520), label.CanvasRect);

        label.Transform.LocalPosition = new Vector3(5, -5, 0);
        label.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        // Scaling works around the centre: half the width moves the left edge in by 255, double
        // the height moves the bottom edge down by 260, and the local position is added on top.
        AssertRect(new Rect(20 + 255 + 5, 1950 - 260 - 5, 510, 1040), label.CanvasRect);
    }

    [Fact]
    public void Size_and_anchored_position_are_the_offsets_seen_from_the_pivot()
    {
        var ui = new UiFixture();
        var rect = ui.Box("hand", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(100, 50);
        rect.AnchoredPosition = new Vector2(30, -40);
        // The pivot is in the middle, so the offsets are the position minus and plus half the
        // size: 30 - 50 = -20 and -40 - 25 = -65. Added to the anchor point (540, 960) they give
        // the corner (520, 895).
        Assert.Equal(new Vector2(-20, -65), rect.OffsetMin);
        Assert.Equal(new Vector2(80, -15), rect.OffsetMax);
        AssertRect(new Rect(520, 895, 100, 50), rect.CanvasRect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Two decimals are compared, so float rounding in the layout does not fail a test.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

using System.Numerics;

namespace Desktop.Tests;

public class LetterboxTests
{
    private const float Tallest = 9f / 21f;
    private const float Widest = 9f / 16f;

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // 9:16 itself fills the window
    [InlineData(1080, 2340, 0, 0, 1080, 2340)]   // 9:19.5, inside the range
    [InlineData(1280, 720, 437, 0, 405, 720)]    // landscape: 9:16 in the middle, bars left and right
    [InlineData(900, 900, 197, 0, 506, 900)]     // square
    [InlineData(360, 1000, 0, 80, 360, 840)]     // taller than 9:21: 9:21 in the middle, bars above and below
    public void A_window_outside_the_shapes_keeps_the_nearest_one_in_its_middle(int w, int h, int x, int y, int bw, int bh)
    {
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h, Tallest, Widest));
    }

    [Fact]
    public void A_point_in_the_window_is_taken_from_the_box_s_lower_left_corner()
    {
        var box = Letterbox.Fit(1280, 720, Tallest, Widest);
        Assert.Equal(new Vector2(0f, 0f), box.ToScreen(new Vector2(437f, 720f)));
        Assert.Equal(new Vector2(405f, 720f), box.ToScreen(new Vector2(842f, 0f)));
        // In a bar the point lies outside the game's screen, where the gun's slide still stops at its column.
        Assert.True(box.ToScreen(new Vector2(10f, 360f)).X < 0f);
    }

    [Fact]
    public void Without_a_range_the_whole_window_is_the_screen() =>
        Assert.True(Letterbox.For(null, 1280, 720).Fills(1280, 720));
}

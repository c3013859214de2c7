/*
 * Checks keyboard and gamepad navigation between buttons, inside a scrolling list and on sliders,
 * and then a slider dragged by the pointer. Each test builds its own UiFixture, places elements in
 * canvas units with y pointing up, and feeds input through Press or ui.Pointer. Results are read
 * from the scene's event system, which holds the selected object and whether the selection is
 * shown.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// Input is only acted on in a frame, so each press runs one; two calls are two separate steps.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Engine.Input.PressKey(key);
        ui.Engine.Frame(1f / 60f);
    }

    private static SceneObject? Selected(UiFixture ui) => ui.Scene.CurrentEventSystem!.SelectedObject;

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_return_presses_it_but_the_first_key_only_selects()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // Two stacked buttons, and a row of two under them.
        foreach (var (name, at) in new[] { ("top", new Vector2(540, 1500)), ("middle", new Vector2(540, 1100)), ("left", new Vector2(300, 700)), ("right", new Vector2(780, 700)) })
            ui.Button(name, at, new Vector2(300, 150)).Button.Click += () => clicks.Add(name);
        ui.Pointer(false, Vector2.Zero);

        // With nothing selected, the first key only picks a button: Return selects "top" and does
        // not click it.
        Press(ui, Key.Return);
        Assert.Equal("top", Selected(ui)?.Name);
        Assert.Empty(clicks);
        Assert.True(ui.Scene.CurrentEventSystem!.ShowSelection);
        // No button lies above "top", so the selection stays instead of wrapping round.
        Press(ui, Key.Up);
        Assert.Equal("top", Selected(ui)?.Name);
        // From "top" to "middle", then to the lower row. Both buttons there lie 400 below and 240
        // to one side, and the tie goes to "left".
        Press(ui, Key.Down);
        Press(ui, Key.Down);
        Assert.Equal("left", Selected(ui)?.Name);
        Press(ui, Key.Right);
        Assert.Equal("right", Selected(ui)?.Name);
        ui.Engine.Input.PressPadButton(PadButton.A);
        ui.Engine.Frame(1f / 60f);
        Press(ui, Key.Space);
        // Pad button A and Space each press the selected button, hence two clicks.
        Assert.Equal(["right", "right"], clicks);

        // A pointer press hides the ring; switched off, the keys leave the selection alone.
        ui.Pointer(true, new Vector2(540, 1100));
        ui.Pointer(false, new Vector2(540, 1100));
        Assert.False(ui.Scene.CurrentEventSystem.ShowSelection);
        ui.Scene.CurrentEventSystem.SendNavigationEvents = false;
        Press(ui, Key.Up);
        Press(ui, Key.Return);
        // The pointer click had selected "middle". With navigation off, Up does not move from it
        // and Return adds no fourth click.
        Assert.Equal("middle", Selected(ui)?.Name);
        Assert.Equal(["right", "right", "middle"], clicks);
    }

    [Fact]
    public void A_screen_over_others_keeps_the_keys_to_its_own_buttons_and_a_list_scrolls_to_the_selection()
    {
        var ui = new UiFixture();
        // It sits above the list, where Up from the first tile would arrive if the shade did not
        // block it.
        var below = ui.Button("below", new Vector2(540, 1700), new Vector2(300, 150)).Button;
        // A shade over the whole canvas takes the pointer: what lies under it cannot be pressed.
        var shade = ui.Box("shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.Object.AddComponent<UiImage>();
        var viewport = ui.Box("list", Vector2.Zero, Vector2.One, new(0, 400), new(0, -400), shade.Object);
        viewport.Object.AddComponent<UiImage>();
        var list = viewport.Object.AddComponent<ScrollList>();
        list.Content = ui.Box("content", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, viewport.Object);
        list.ItemHeight = 300;
        var tiles = new List<UiButton>();
        for (var i = 0; i < 8; i++)
        {
            var tile = ui.Box($"tile {i}", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, list.Content.Object);
            tile.Object.AddComponent<UiImage>();
            tiles.Add(tile.Object.AddComponent<UiButton>());
        }
        ui.Pointer(false, Vector2.Zero);
        list.Layout();

        Press(ui, Key.Down);
        Assert.Equal("tile 0", Selected(ui)?.Name);
        for (var i = 0; i < 7; i++) Press(ui, Key.Down);
        Assert.Equal("tile 7", Selected(ui)?.Name);
        // Moving the selection must scroll the list by itself: at the last tile it is at its end,
        // and the tile's centre lies within the viewport.
        Assert.Equal(list.MaxScroll, list.ScrollOffset, 2);
        Assert.True(UiRect.RectOf(viewport.Object).Contains(UiRect.RectOf(tiles[7].Object).Center));
        // Seven presses reach tile 0; the other three push against the top, and must neither leave
        // the list nor select "below".
        for (var i = 0; i < 10; i++) Press(ui, Key.Up);
        Assert.Equal("tile 0", Selected(ui)?.Name);
        Assert.Equal(0f, list.ScrollOffset, 2);
        Assert.NotEqual(below.Object, Selected(ui));
    }

    /// <summary>
    /// Steps lie on tenths. From 0.55, left goes to 0.5 and not to 0.45, and from 0.05 it stops at
    /// 0. At 1, right changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0.6f)]
    [InlineData(0.55f, -1, 0.5f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    public void A_selected_slider_steps_with_left_and_right_onto_its_steps(float start, int direction, float expected)
    {
        var ui = new UiFixture();
        var (_, image) = ui.Button("volume", new Vector2(540, 960), new Vector2(600, 120));
        var slider = image.Object.AddComponent<UiSlider>();
        slider.Show(start);
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;
        ui.Pointer(false, Vector2.Zero);
        // The first key only selects the slider; the next one moves it.
        Press(ui, Key.Down);
        Press(ui, direction > 0 ? Key.Right : Key.Left);
        Assert.Equal(expected, slider.Value, 4);
        // A key that leaves the value as it was must not raise ValueChanged.
        Assert.Equal(start == expected ? 0 : 1, heard.Count);
        Assert.Equal("volume", Selected(ui)?.Name);
    }

    [Fact]
    public void A_slider_follows_the_pointer_that_holds_it()
    {
        var ui = new UiFixture();
        var (_, image) = ui.Button("volume", new Vector2(540, 960), new Vector2(600, 120));
        var slider = image.Object.AddComponent<UiSlider>();
        ui.Pointer(false, Vector2.Zero);
        ui.Pointer(true, new Vector2(540, 960));
        ui.Pointer(true, new Vector2(390, 960));
        // The slider is 600 wide around x = 540, so it starts at 240, and (390 - 240) / 600 =
        // 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Pointer(true, new Vector2(2000, 960));
        // While held, the slider follows the pointer past its edge, and the value is limited to 1.
        Assert.Equal(1f, slider.Value, 3);
        ui.Pointer(false, new Vector2(100, 960));
        ui.Pointer(false, new Vector2(100, 960));
        // Once the button is up the position no longer counts: x = 100 would otherwise have given
        // 0.
        Assert.Equal(1f, slider.Value, 3);
    }
}

/*
 * Checks how a UiButton answers the pointer: the order of its events, its colours and their fade,
 * selection, and which of two overlapping buttons gets the click. Each test places buttons through
 * a UiFixture and plays a gesture as a series of ui.Pointer calls, each giving the held state and
 * the position. The last test does the same with a touch, setting the input and running the frames
 * itself.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiButtonTests
{
    /// <summary>
    /// The centre of the test buttons. At 300 by 120 they cover x from 390 to 690 and y from 900 to
    /// 1020, so Off lies well outside.
    /// </summary>
    private static readonly Vector2 On = new(540, 960);
    private static readonly Vector2 Off = new(100, 100);

    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// All five events go into one list, so a test sees their order relative to each other and
        /// not just their number.
        /// </summary>
        public Recorder(UiButton button)
        {
            button.Click += () => Events.Add("click");
            button.PointerDown += _ => Events.Add("down");
            button.PointerUp += _ => Events.Add("up");
            button.PointerEnter += _ => Events.Add("enter");
            button.PointerExit += _ => Events.Add("exit");
        }
    }

    /// <summary>
    /// Positions and held states run in parallel, one pair for each step, so both arrays need the
    /// same length. The third array lists the events in the order they must come.
    /// </summary>
    public static TheoryData<Vector2[], bool[], string[]> Gestures => new()
    {
        // press and release on the button
        { new[] { On, On, On }, new[] { false, true, false }, new[] { "enter", "down", "up", "click" } },
        // press on, slide off, release off: no click
        { new[] { On, On, Off, Off }, new[] { false, true, true, false }, new[] { "enter", "down", "exit", "up" } },
        // press on, slide off and back while held, release on: click
        { new[] { On, On, Off, On, On }, new[] { false, true, true, true, false }, new[] { "enter", "down", "exit", "enter", "up", "click" } },
        // press off, slide on, release on: no click, the button was never pressed
        { new[] { Off, Off, On, On }, new[] { false, true, true, false }, new[] { "enter" } },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_needs_press_and_release_on_the_button_and_enter_exit_follow_the_pointer(Vector2[] at, bool[] held, string[] expected)
    {
        var ui = new UiFixture();
        var (button, _) = ui.Button("play", On, new Vector2(300, 120));
        var recorder = new Recorder(button);
        for (var i = 0; i < at.Length; i++) ui.Pointer(held[i], at[i]);
        Assert.Equal(expected, recorder.Events);
    }

    [Fact]
    public void Colour_states_reach_the_target_graphic()
    {
        var ui = new UiFixture();
        var (button, background) = ui.Button("shop", On, new Vector2(300, 120));
        var icon = ui.Scene.CreateObject("icon", button.Transform).AddComponent<UiImage>();
        button.TargetGraphic = icon;
        // The colours are, in order, for the normal, highlighted, pressed and disabled states. The
        // last argument is the fade duration; at 0 each colour is there at once, so exact
        // comparison works.
        button.Colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Blue.WithAlpha(0.5f), 1f, 0f);
        background.Color = new Color(0.2f, 0.2f, 0.2f);

        ui.Pointer(false, Off);
        Assert.Equal(Color.White, icon.TintColor);
        ui.Pointer(false, On);
        Assert.Equal(Color.Yellow, icon.TintColor);
        ui.Pointer(true, On);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(Color.Red, icon.TintColor);
        Assert.Equal(Color.Red, icon.DrawnColor);
        button.Interactable = false;
        // No frame runs after Interactable is set, so the change of colour has to happen in the
        // setter.
        Assert.Equal(Color.Blue.WithAlpha(0.5f), icon.TintColor);
        // The states colour only the target graphic. The background has a colour of its own, but
        // its tint stays white.
        Assert.Equal(Color.White, background.TintColor);
    }

    [Fact]
    public void Colour_fades_over_the_fade_duration_in_unscaled_time()
    {
        var ui = new UiFixture();
        var (button, image) = ui.Button("pause", On, new Vector2(300, 120));
        button.Colors = new ColorBlock(Color.White, Color.Black, Color.Black, Color.Black, 1f, 0.1f);
        // With game time stopped, a fade that ran on scaled time would stay white for ever.
        ui.Engine.TimeScale = 0f;
        ui.Pointer(false, On);
        ui.Pointer(false, On);
        // After two steps on the button the fade must be part way, and after five more it must
        // have reached black exactly.
        Assert.True(image.TintColor.R is < 1f and > 0f);
        for (var i = 0; i < 5; i++) ui.Pointer(false, On);
        Assert.Equal(Color.Black, image.TintColor);
    }

    [Fact]
    public void Press_selects_the_button_and_a_press_elsewhere_clears_the_selection()
    {
        var ui = new UiFixture();
        var (button, _) = ui.Button("retry", On, new Vector2(300, 120));
        ui.Pointer(true, On);
        Assert.Same(button.Object, ui.Scene.CurrentEventSystem!.SelectedObject);
        ui.Pointer(false, On);
        Assert.True(button.IsSelected);
        Assert.Equal(ButtonState.Highlighted, button.State);

        ui.Pointer(false, Off);
        // The pointer has left, but the button is still selected, and that alone keeps it
        // highlighted.
        Assert.Equal(ButtonState.Highlighted, button.State);
        ui.Pointer(true, Off);
        // Pressing on empty space clears the selection, and with it the last reason for the
        // highlight.
        Assert.Null(ui.Scene.CurrentEventSystem.SelectedObject);
        Assert.Equal(ButtonState.Normal, button.State);
    }

    [Fact]
    public void Disabled_or_hidden_buttons_do_not_click_and_the_topmost_graphic_takes_the_pointer()
    {
        var ui = new UiFixture();
        var (under, _) = ui.Button("under", On, new Vector2(300, 120));
        var (over, _) = ui.Button("over", On, new Vector2(100, 100));
        var clicks = new List<string>();
        under.Click += () => clicks.Add("under");
        over.Click += () => clicks.Add("over");

        ui.Pointer(true, On);
        ui.Pointer(false, On);
        // 120 to the right is x = 660: outside "over", which ends at 590, but still on "under".
        ui.Pointer(true, On + new Vector2(120, 0));
        ui.Pointer(false, On + new Vector2(120, 0));
        over.Interactable = false;
        // A disabled button still takes the pointer from what lies beneath it, so this press
        // clicks neither button. Only when "over" is hidden does the same spot reach "under".
        ui.Pointer(true, On);
        ui.Pointer(false, On);
        over.Object.SetActive(false);
        ui.Pointer(true, On);
        ui.Pointer(false, On);

        // Four presses, three clicks: the one on the disabled button is missing.
        Assert.Equal(new[] { "over", "under", "under" }, clicks);
    }

    [Fact]
    public void Touch_drives_buttons_like_the_mouse()
    {
        var ui = new UiFixture();
        var (button, _) = ui.Button("touch", On, new Vector2(300, 120));
        var clicks = 0;
        button.Click += () => clicks++;
        // Touches are given in screen coordinates while the button is placed in canvas units, so
        // the point is converted first.
        var screen = ui.Canvas.CanvasToScreen(On);
        ui.Engine.Input.SetTouches(1, screen);
        ui.Engine.Frame(1f / 60f);
        // No touches left in the second frame counts as the release, which completes the click.
        ui.Engine.Input.SetTouches(0, screen);
        ui.Engine.Frame(1f / 60f);
        Assert.Equal(1, clicks);
    }
}

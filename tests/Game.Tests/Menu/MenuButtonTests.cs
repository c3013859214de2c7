/*
 * Checks MenuButton: its click event and sound, its pressed state, the tint of its label and its
 * binding to a menu. The constructor builds an event system, a canvas and a sound manager, and
 * Button adds a fully wired button at the canvas centre. Tests either call PerformClick directly
 * or move a simulated pointer with Pointer, which runs a frame each time. Dispose shuts the engine
 * down after each test.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.UI;
using Vellmark.Core;
using Vellmark.UI.Menu;

namespace Game.Tests.Menu;

public sealed class MenuButtonTests : IDisposable
{
    private readonly Canvas _canvas;
    private readonly SoundManager _sound;

    public MenuButtonTests()
    {
        TestEngine.Start();
        // The screen size is fixed before the canvas exists, so pointer positions convert the same
        // way in each run.
        Engine.Input.ScreenWidth = 1080;
        Engine.Input.ScreenHeight = 1920;
        Engine.Scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        _canvas = Engine.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        _sound = Engine.Scene.CreateObject("Sound").AddComponent<SoundManager>();
        // 4000 samples at 8000 per second last half a second, so the clip is still playing when
        // the test looks right after the click.
        _sound._clips = [AudioClip.FromSamples("click", new short[4000], 8000)];
        Engine.Frame(0f);
    }

    public void Dispose() => Engine.Shutdown();

    /// <summary>A 200-unit button at the canvas centre with a label inside that follows its tint.</summary>
    private (MenuButton Button, UiButton Ui, UiText Label) Button(bool trigger)
    {
        var obj = Engine.Scene.CreateObject("Button", _canvas.Transform);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        obj.AddComponent<UiImage>();
        var ui = obj.AddComponent<UiButton>();
        // Without a fade the tint reaches its final colour at once and can be compared exactly.
        ui.Colors = ui.Colors with { FadeDuration = 0f };
        // The pressed state comes from the event trigger, so tests leave it out to get a button
        // that clicks and nothing more.
        if (trigger) obj.AddComponent<EventTrigger>();
        var label = Engine.Scene.CreateObject("Label", obj.Transform).AddComponent<UiText>();
        var button = obj.AddComponent<MenuButton>();
        button._button = ui;
        button._tint = [label];
        button.ID = BUTTON_ID.START_GAME;
        // Init is called by hand once the button, tint and id are set, because it wires what those
        // fields hold.
        button.Init();
        return (button, ui, label);
    }

    /// <summary>
    /// Takes an offset from the canvas centre, where the button lies, in canvas units. The button
    /// reaches 100 units to each side, so an offset of 400 is well outside.
    /// </summary>
    private void Pointer(bool held, Vector2 fromCentre)
    {
        Engine.Input.SetPointer(held, _canvas.CanvasToScreen(_canvas.Size / 2f + fromCentre));
        Engine.Frame(1f / 60f);
    }

    private List<AudioSource> Sources()
    {
        var sources = new List<AudioSource>();
        _sound.Object.GetComponents(sources);
        return sources;
    }

    /// <summary>
    /// A ClickSound of -1 means silence, and 0 is the index of the one clip. The click event is
    /// raised in both cases.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_click_raises_its_id_and_plays_its_sound_only_when_it_has_one(int sound, bool plays)
    {
        var (button, ui, _) = Button(trigger: false);
        button.ClickSound = sound;
        var clicks = new List<BUTTON_ID>();
        button.OnClicked += clicks.Add;
        ui.PerformClick();
        Assert.Equal([BUTTON_ID.START_GAME], clicks);
        Assert.Equal(plays, Sources().Any(s => s.IsPlaying));
    }

    [Fact]
    public void Press_and_release_leave_no_selection_and_the_label_follows_the_tint()
    {
        var (button, ui, label) = Button(trigger: true);
        var clicks = 0;
        button.OnClicked += _ => clicks++;

        Pointer(true, Vector2.Zero);
        Pointer(true, Vector2.Zero);
        Assert.True(button.IsPressed);
        Assert.Equal(ui.StateColor(ButtonState.Pressed), label.TintColor);

        Pointer(true, new Vector2(400f, 0f)); // off the button, still held
        Assert.False(button.IsPressed);
        // Sliding back on with the pointer still held counts as pressed again, and the release
        // there gives one click for the whole gesture.
        Pointer(true, Vector2.Zero); // back on it
        Assert.True(button.IsPressed);

        Pointer(false, Vector2.Zero);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
        // A button that stayed selected after the release would keep its selected look.
        Assert.Null(EventSystem.Current!.SelectedObject);
    }

    [Fact]
    public void Without_an_event_trigger_the_button_still_clicks_but_never_reads_pressed()
    {
        var (button, _, _) = Button(trigger: false);
        var clicks = 0;
        button.OnClicked += _ => clicks++;
        Pointer(true, Vector2.Zero);
        Assert.False(button.IsPressed);
        Pointer(false, Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_added_to_a_menu_that_binds_it_again_is_heard_once()
    {
        var (button, ui, _) = Button(trigger: true);
        var menu = Engine.Scene.CreateObject("Menu").AddComponent<ScriptedMenu>();
        menu.AddButton(button);
        // The button was already wired by Init, and the menu binds it again when it starts. A
        // second subscription would make one click heard twice.
        menu.Go();
        TestEngine.Frames(3);
        var heard = 0;
        menu.OnMenuButtonClick += (_, _) => heard++;
        ui.PerformClick();
        Assert.Equal(1, heard);
        // The count must stay at four trigger entries after the second binding, so binding may not
        // simply append.
        Assert.Equal(4, button.Object.GetComponent<EventTrigger>()!.Triggers.Count);
    }
}

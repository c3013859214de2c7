/*
 * Drives a MenuManager, and in two tests a lone menu, frame by frame and checks the states,
 * visible menus and callbacks that follow. Build makes the menus and their manager but does not
 * start them, so a test can queue requests before it calls Go. Requests take effect only as frames
 * pass, which makes the frame counts between calls part of what is tested. The engine is shared
 * static state: each test starts it and Dispose shuts it down.
 */
using Platform;
using Platform.Audio;
using Platform.UI;
using Vellmark.Core;
using Vellmark.UI.Menu;

namespace Game.Tests.Menu;

public sealed class MenuFrameworkTests : IDisposable
{
    /// <summary>
    /// The order matters: Build puts the menu for Ids[i] at menus[i], and tests read menus[0] as
    /// the main menu and menus[1] as the pause menu. LOGIN_MENU is absent, so a test can ask for a
    /// menu that no one has.
    /// </summary>
    private static readonly MENU_ID[] Ids = [MENU_ID.MAIN_MENU, MENU_ID.PAUSE_MENU, MENU_ID.GAME_OVER];

    public void Dispose()
    {
        Engine.Shutdown();
        // The volume is static and would carry over into the next test, so it goes back to full
        // here.
        AudioListener.Volume = 1f;
    }

    /// <summary>A manager over three menus, each with a root that shows while the menu does.</summary>
    private static (MenuManager Manager, ScriptedMenu[] Menus) Build(int initFrames = 1)
    {
        var scene = TestEngine.Start();
        var menus = new ScriptedMenu[Ids.Length];
        for (var i = 0; i < Ids.Length; i++)
        {
            var obj = scene.CreateObject(Ids[i].ToString());
            menus[i] = obj.AddComponent<ScriptedMenu>();
            menus[i].ID = Ids[i];
            menus[i].InitFrames = initFrames;
            // The root is a child of the menu's object, so switching the root off leaves the
            // object that carries the menu component active.
            menus[i]._root = scene.CreateObject("Root", obj.Transform);
        }
        var manager = scene.CreateObject("Menus").AddComponent<MenuManager>();
        manager._menus = menus;
        return (manager, menus);
    }

    /// <summary>
    /// Keeps the order of Ids and is empty when nothing shows, so one comparison checks both which
    /// menus show and that no other does.
    /// </summary>
    private static MENU_ID[] Visible(ScriptedMenu[] menus) => menus.Where(m => m.IsVisible()).Select(m => m.ID).ToArray();

    [Fact]
    public void Requests_queued_before_start_are_served_in_order_one_every_second_frame()
    {
        // Three updates per menu before it is ready, so both requests are made well before the
        // manager can serve them.
        var (manager, menus) = Build(initFrames: 3);
        manager.Show(MENU_ID.PAUSE_MENU, true);
        manager.Show(MENU_ID.GAME_OVER, false);
        manager.Go();
        TestEngine.Frames(20);

        Assert.True(manager.IsInitialized());
        Assert.Equal([MENU_ID.GAME_OVER], Visible(menus));
        Assert.All(menus, m => Assert.Equal(m.ID == MENU_ID.GAME_OVER, m._root!.ActiveSelf));
        // The pause menu showed first and was hidden by the second request.
        Assert.Equal(["reveal", "reset", "hide", "reset"], menus[1].Calls);
        // The main menu was never asked for, so it must get neither a reveal nor a hide.
        Assert.Empty(menus[0].Calls);
    }

    [Fact]
    public void Second_request_is_served_two_frames_after_the_first()
    {
        var (manager, menus) = Build();
        manager.Go();
        TestEngine.Frames(4); // LOADING, menus ready, READY
        Assert.Equal(MenuManager.STATE.READY, manager.State);
        manager.Show(MENU_ID.MAIN_MENU, false);
        manager.Show(MENU_ID.PAUSE_MENU, false);

        TestEngine.Frames(1);
        Assert.Equal(MenuManager.STATE.TRANSITIONING, manager.State);
        TestEngine.Frames(1);
        Assert.Equal(MenuManager.STATE.SHOWING_MENU, manager.State);
        TestEngine.Frames(1);
        Assert.Equal(MenuManager.STATE.TRANSITIONING, manager.State);
        // Enough frames to hide the main menu and reveal the pause menu, each of which takes one
        // update here.
        TestEngine.Frames(6);
        Assert.Equal([MENU_ID.PAUSE_MENU], Visible(menus));
    }

    [Fact]
    public void A_request_for_no_menu_hides_every_menu_and_is_dropped()
    {
        var (manager, menus) = Build();
        manager.Go();
        manager.Show(MENU_ID.MAIN_MENU, false);
        TestEngine.Frames(10);
        Assert.Equal([MENU_ID.MAIN_MENU], Visible(menus));

        // No menu has this ID, so the shown one is hidden and nothing takes its place.
        manager.Show(MENU_ID.LOGIN_MENU, false);
        TestEngine.Frames(10);
        Assert.Empty(Visible(menus));

        // Brings the manager back to READY, so that the same unknown request is also tried with no
        // menu showing.
        manager.Hide();
        TestEngine.Frames(2);
        Assert.Equal(MenuManager.STATE.READY, manager.State);
        manager.Show(MENU_ID.LOGIN_MENU, false);
        TestEngine.Frames(3);
        Assert.Equal(MenuManager.STATE.READY, manager.State);
        // A request that followed would stay stuck if the unknown one were still held, so a normal
        // Show proves it is gone.
        manager.Show(MENU_ID.PAUSE_MENU, false);
        TestEngine.Frames(10);
        Assert.Equal([MENU_ID.PAUSE_MENU], Visible(menus));
    }

    [Fact]
    public void Hide_given_while_ready_is_cleared_by_the_next_transition()
    {
        var (manager, menus) = Build();
        manager.Go();
        TestEngine.Frames(4);
        // Nothing is showing yet. If this Hide were remembered past the next transition, it would
        // take GAME_OVER down again.
        manager.Hide();
        TestEngine.Frames(3);
        manager.Show(MENU_ID.GAME_OVER, false);
        TestEngine.Frames(10);
        Assert.Equal([MENU_ID.GAME_OVER], Visible(menus));
    }

    [Fact]
    public void Hide_during_the_reveal_and_show_during_the_hide_are_lost()
    {
        TestEngine.Start();
        var menu = Engine.Scene.CreateObject("Menu").AddComponent<ScriptedMenu>();
        // A reveal needs five updates, so three frames after Show the menu is still partway
        // through it and the Hide below arrives too early to count.
        menu.RevealFrames = 5;
        menu.HideFrames = 5;
        menu.Go();
        menu.Show(false);
        TestEngine.Frames(3);
        Assert.Equal(MenuBase.STATE.UNVEILING, menu.State);
        menu.Hide();
        TestEngine.Frames(10);
        Assert.True(menu.IsVisible());

        // Given while the menu is fully shown, this Hide is taken. The Show below then falls
        // inside the five-update hide and must not bring the menu back.
        menu.Hide();
        TestEngine.Frames(2);
        Assert.Equal(MenuBase.STATE.HIDING, menu.State);
        menu.Show(true);
        TestEngine.Frames(10);
        Assert.Equal(MenuBase.STATE.HIDDEN, menu.State);
    }

    [Fact]
    public void Show_while_initialising_waits_and_show_while_shown_changes_nothing()
    {
        TestEngine.Start();
        var obj = Engine.Scene.CreateObject("Menu");
        var menu = obj.AddComponent<ScriptedMenu>();
        // Four updates to initialise, so after two frames the menu is still INITIALIZING when Show
        // is called.
        menu.InitFrames = 4;
        menu._backButton = Engine.Scene.CreateObject("Back", obj.Transform).AddComponent<MenuButton>();
        var appeared = 0;
        menu.OnAppeared += () => appeared++;
        menu.Go();
        TestEngine.Frames(2);
        Assert.Equal(MenuBase.STATE.INITIALIZING, menu.State);
        menu.Show(false);
        TestEngine.Frames(8);
        Assert.True(menu.IsVisible());
        Assert.False(menu._backButton.Object.ActiveSelf);
        // The argument differs from the first Show on purpose: acting on it would change the back
        // button, raise OnAppeared again or add to Calls, and all three are checked.
        menu.Show(true);
        TestEngine.Frames(8);
        Assert.Equal(1, appeared);
        Assert.False(menu._backButton.Object.ActiveSelf);
        Assert.Equal(["reveal", "reset"], menu.Calls);
    }

    [Fact]
    public void Sound_toggle_switches_the_sound_before_listeners_hear_the_click()
    {
        var (manager, menus) = Build();
        var button = menus[0].Object.AddComponent<MenuButton>();
        button.ID = BUTTON_ID.SOUND_TOGGLE;
        var uiButton = button.Object.AddComponent<UiButton>();
        button._button = uiButton;
        menus[0]._buttons!.Add(button);
        var heard = new List<(BUTTON_ID, MENU_ID, bool SoundOn)>();
        // Records the sound state at the moment the listener runs. If the switch came after the
        // event, the first entry would read true instead of false.
        manager.OnButtonClicked += (b, m) => heard.Add((b, m, SoundManager.IsSoundOn));
        manager.Go();
        TestEngine.Frames(4);

        // Sound starts on, so the first click must report off and the second on again.
        uiButton.PerformClick();
        uiButton.PerformClick();

        Assert.Equal([(BUTTON_ID.SOUND_TOGGLE, MENU_ID.MAIN_MENU, false), (BUTTON_ID.SOUND_TOGGLE, MENU_ID.MAIN_MENU, true)], heard);
    }
}

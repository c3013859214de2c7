/*
 * Presses menu buttons on a running game and checks what comes of it: the button sound, the sound
 * setting, the events raised, the camera view and the links opened. Each test works on a FlowRig
 * of its own and disposes it at the end, since Menus, TheFlow and Engine are reached statically.
 * UntilState first brings the flow to the screen a test needs. Press and ClickButton then deliver
 * the button, and some tests click a screen that the current state is not showing.
 */
using Dravolt;
using Platform;
using Platform.Audio;
using Vellmark.Core;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Flow;

public sealed class MenuManagerTests
{
    /// <summary>True when the button sound is the one playing on any of the sound manager's sources.</summary>
    private static bool ButtonSoundPlaying()
    {
        // Slot 3 of _clips is taken as the button sound, so reordering the clips would make these
        // tests listen for a different one.
        var clip = SoundManager.Instance!._clips[3];
        var sources = new List<AudioSource>();
        Engine.Scene.Collect(sources);
        return sources.Any(s => s.PlayingClip == clip && s.IsPlaying);
    }

    [Theory]
    [InlineData(MenuManager.BUTTON.SOUND_TOGGLE)]
    [InlineData(MenuManager.BUTTON.HIGHSCORE)]
    [InlineData(MenuManager.BUTTON.REVIEW)]
    [InlineData(MenuManager.BUTTON.SHOP)]
    public void Every_press_plays_the_button_sound(MenuManager.BUTTON meaning)
    {
        using var rig = new FlowRig();
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Press(Menus._loginMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        SoundManager.SetSound(true);
        // One second of frames lets the sound of the NO press run out; otherwise the check after
        // the click could be met by the old sound.
        Frames(60);
        Assert.False(ButtonSoundPlaying());
        // In the SOUND_TOGGLE case this very press turns the sound off, yet the button sound must
        // still be playing right after it.
        Menus._mainMenu!.ClickButton((int)meaning);
        Assert.True(ButtonSoundPlaying());
    }

    [Fact]
    public void The_sound_switch_flips_the_setting_and_every_icon_pair_without_an_event()
    {
        using var rig = new FlowRig();
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        var events = 0;
        Menus.OnNo += () => events++;
        Menus.OnLogin += () => events++;
        Assert.True(SoundManager.IsSoundOn);
        Press(Menus._loginMenu, MenuManager.BUTTON.SOUND_TOGGLE);
        Assert.False(SoundManager.IsSoundOn);
        // The fallback is 1, so reading 0 proves that the switch wrote the setting; a missing key
        // would fail here.
        Assert.Equal(0, rig.Settings.GetInt(SoundManager.SOUND_STATUS, 1));
        Assert.All(Menus._soundOff, i => Assert.True(i.Enabled));
        Assert.All(Menus._soundOn, i => Assert.False(i.Enabled));
        // Assert.All passes on an empty array, so this count keeps the check of the "on" icons
        // from succeeding with nothing to look at.
        Assert.True(Menus._soundOn.Length >= 4);
        Assert.Equal(0, events);
        Assert.Equal(Main.STATE.SHOWING_LOGIN_MENU, TheFlow.State);
    }

    [Fact]
    public void Init_a_second_time_keeps_one_subscription_per_screen()
    {
        using var rig = new FlowRig();
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        var plays = 0;
        Menus.OnPlay += () => plays++;
        // If Init subscribed to the screens again on top of the first time, the single PLAY press
        // below would count 2.
        Menus.Init();
        Menus._mainMenu!.ClickButton((int)MenuManager.BUTTON.PLAY);
        Assert.Equal(1, plays);
    }

    [Fact]
    public void Buttons_on_the_splash_and_loading_screens_reach_nobody()
    {
        using var rig = new FlowRig();
        Frames(2);
        var events = 0;
        Menus.OnPlay += () => events++;
        Menus.OnNo += () => events++;
        // The same PLAY number raises OnPlay when it is clicked on the main menu, so a count of
        // zero shows that this screen passes nothing on.
        Menus._splashMenu!.ClickButton((int)MenuManager.BUTTON.PLAY);
        Menus._loadingMenu!.ClickButton((int)MenuManager.BUTTON.NO);
        Assert.Equal(0, events);
    }

    [Fact]
    public void The_flat_view_chosen_is_the_view_of_the_next_start_and_a_first_start_is_tilted()
    {
        // Outlives the first rig and carries only the view mode over to the second.
        var settings = Platform.Storage.StoredSettings.InMemory();
        using (new FlowRig(s => s.SetInt("KM_GPG_AUTO_LOGIN", 0)))
        {
            UntilState(Main.STATE.SHOWING_LOGIN_MENU);
            Press(Menus._loginMenu, MenuManager.BUTTON.NO);
            UntilState(Main.STATE.SHOWING_MAIN_MENU);
            Assert.False(Menus._worldCamera!.Orthographic);
            PlayFromMainMenu();
            Press(Menus._gameMenu, MenuManager.BUTTON._2D);
            Assert.True(Menus._worldCamera.Orthographic);
            Assert.True(Menus._gameMenu!._3dButton!.ActiveSelf);
            Assert.False(Menus._gameMenu._2dButton!.ActiveSelf);
            // Copied inside the block because Engine.Settings has to be read while the first rig
            // is still running.
            settings.SetInt(MenuManager.VIEW_MODE_3D, Engine.Settings.GetInt(MenuManager.VIEW_MODE_3D, 1));
        }
        // The new rig receives this one setting, which makes it the only thing that can turn the
        // camera flat before a view button is pressed.
        using var again = new FlowRig(s => s.SetInt(MenuManager.VIEW_MODE_3D, settings.GetInt(MenuManager.VIEW_MODE_3D, 1)));
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Press(Menus._loginMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        Assert.True(Menus._worldCamera!.Orthographic);
    }

    [Theory]
    [InlineData("Android", "market://details?id=com.dravolt.game")]
    [InlineData("WindowsEditor", "market://details?id=com.dravolt.game")]
    [InlineData("LinuxPlayer", "https://apps.apple.com/app/id0000000000")]
    public void The_review_button_opens_the_store_page_of_the_platform(string platform, string link)
    {
        using var rig = new FlowRig();
        // Set after the rig is built, so the link has to follow the device's present name and not
        // one read during construction.
        rig.Device.Platform = platform;
        Frames(2);
        Menus._mainMenu!.ClickButton((int)MenuManager.BUTTON.REVIEW);
        // Compares the whole list, so opening the right page twice fails as well.
        Assert.Equal([link], rig.Device.Opened);
    }
}

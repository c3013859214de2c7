/*
 * Plays through the game's menus and turns using only simulated keys or pad buttons, waiting for
 * the expected flow state after each screen change. Controller turns an intention such as Back or
 * Fire into a press on the chosen device and runs the frames that deliver it. Choose finds a menu
 * button by its meaning, Walk steps the selection to it, and Press activates it. The steps depend
 * on one another: each starts from the screen, score and aim the previous ones left.
 */
using System.Numerics;
using Dravolt;
using Game.Tests.Flow;
using Pellarn;
using Platform;
using Platform.UI;
using Vellmark.Core;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Controls;

/// <summary>
/// Whole games with no pointer at all: every screen walked, a turn aimed, fired and finished, a game lost and
/// played again, once with the keyboard and once with a gamepad. The walker looks at the selection as a player
/// looks at the focus ring and steps towards the button it wants.
/// </summary>
public sealed class ScreenWalkTests
{
    public static TheoryData<string> Controllers => new() { "keys", "pad" };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_screen_is_walked_and_a_game_played_without_a_pointer(string controller)
    {
        using var rig = new FlowRig();
        // Any name other than "pad" means the keyboard.
        var c = new Controller(controller == "pad");

        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        c.Choose(Menus._loginMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        c.Choose(Menus._mainMenu, MenuManager.BUTTON.SHOP);
        UntilState(Main.STATE.SHOWING_BULLET_SHOP);
        c.Back();
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        var languages = Engine.Scene.FindComponent<LanguageMenu>()!;
        // This button is looked up by its object name, and the checks that follow use IsShown
        // because the language list is followed through its own component, not through a flow
        // state.
        c.Walk(Named(Menus._mainMenu!, "Language"));
        c.Press();
        Assert.True(languages.IsShown);
        c.Back();
        Assert.False(languages.IsShown);
        c.Choose(Menus._mainMenu, MenuManager.BUTTON.PLAY);
        UntilState(Main.STATE.SHOWING_HOW_TO_PLAY);
        c.Choose(Menus._howToPlayMenu, MenuManager.BUTTON.CONTINUE);
        UntilState(Main.STATE.SHOWING_GAME_MENU);

        var round = TheRound;
        var aimer = Engine.Scene.FindComponent<Aimer>()!;
        var gun = round.PlayerGun!;
        Until(() => round.State == PellarnMain.STATE.AIMING && gun.State == Gun.STATE.READY, "ready to aim");
        // Taken before sliding, so the check measures movement to the right and not a fixed
        // position.
        var x = gun.Transform.Position.X;
        c.SlideRight(30);
        Frames(30);
        Assert.True(gun.Transform.Position.X > x + 0.5f, $"the gun stayed at {gun.Transform.Position.X} from {x}");
        c.AimLeft(40);
        Assert.Equal(Aimer.STATE.KEY_AIMING, aimer.State);
        Assert.True(aimer.Direction.X < -0.1f, $"aim {aimer.Direction} should lean left");
        Assert.True(Engine.Input.HideCursor);
        // A long volley, and the hurry-up at once, so it comes while the volley is still in the air.
        gun.TotalBullets = 100;
        // With no delay left the hurry-up can appear at once; the wait below also ends if the
        // volley does, and the state check after it tells which came first.
        Menus._gameMenu!._delayTime = 0f;
        c.Fire();
        Until(() => round.State == PellarnMain.STATE.SHOOTING, "the shot");
        Assert.True(gun.Direction.X < -0.1f);
        Until(() => Menus._gameMenu!.HurryUpState == GameMenu.HURRY_UP_BUTTONS_STATE.ACTIVATED || round.State != PellarnMain.STATE.SHOOTING, "the hurry-up");
        Assert.Equal(PellarnMain.STATE.SHOOTING, round.State);
        c.Finish();
        Assert.True(round.Finishing);
        // Points enough, banked with this turn, for the continue offer when the game is lost.
        round.UnitHitHandler(Scoring, 150, 1, Vector3.Zero);
        // The hit and the kill are reported directly to the round, so the points do not depend on
        // what the volley happens to strike.
        round.UnitKilledHandler(Scoring);
        Until(() => round.State == PellarnMain.STATE.AIMING, "the next aim");

        // The pause key, pressed again, plays on.
        c.Pause();
        UntilState(Main.STATE.SHOWING_PAUSE_MENU);
        c.Pause();
        UntilState(Main.STATE.SHOWING_GAME_MENU);
        c.Pause();
        UntilState(Main.STATE.SHOWING_PAUSE_MENU);
        var slider = Menus._pauseMenu!.Object.GetComponentInChildren<UiSlider>()!;
        // The slider's object carries a button too, which is what lets Walk aim for it like any
        // other control.
        c.Walk(slider.Object.GetComponent<UiButton>()!);
        // While the slider is selected, left lowers its value instead of moving the selection; two
        // steps must bring the volume to 0.8.
        c.Move(-Vector2.UnitX);
        c.Move(-Vector2.UnitX);
        Assert.Equal(0.8f, SoundManager.Volume, 3);
        c.Choose(Menus._pauseMenu, MenuManager.BUTTON.QUIT);
        UntilState(Main.STATE.SHOWING_EXIT_CONFIRM);
        c.Choose(Menus._quitMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_PAUSE_MENU);
        c.Choose(Menus._pauseMenu, MenuManager.BUTTON.SHOP);
        UntilState(Main.STATE.SHOWING_BULLET_SHOP);
        c.Back();
        UntilState(Main.STATE.SHOWING_PAUSE_MENU);
        c.Choose(Menus._pauseMenu, MenuManager.BUTTON.RESUME);
        UntilState(Main.STATE.SHOWING_GAME_MENU);

        // A unit crushes the gun during this turn: the game is lost when it ends.
        Until(() => round.State == PellarnMain.STATE.AIMING && gun.State == Gun.STATE.READY, "ready to aim");
        c.Fire();
        // In the first turn AimLeft had already put the aimer into KEY_AIMING, so one press fired.
        // No aiming comes before this shot, so it takes a second press.
        c.Fire();
        Until(() => round.State == PellarnMain.STATE.SHOOTING, "the second shot");
        // While the volley flies the keys leave the aim alone and walk the HUD's buttons.
        c.Move(-Vector2.UnitY);
        // Read straight after the single move, while the volley is still flying; the selected
        // object must lie somewhere below the game menu.
        var onHud = EventSystem.Current!.SelectedObject;
        Assert.True(onHud != null && Under(onHud.Transform, Menus._gameMenu!.Transform), $"selected {onHud?.Name}");
        // A unit crushes the gun.
        round.IsSquashed = true;
        UntilState(Main.STATE.SHOWING_CONTINUE_MENU, limit: 60 * 120);
        // The offer's refusal is not assumed to be usable as soon as the screen opens; Choose
        // would fail at once on an inactive button, so the test waits for it.
        Until(() => ButtonOf(Menus._continueMenu, MenuManager.BUTTON.NO) is { IsActiveAndEnabled: true }, "the offer's cancel");
        c.Choose(Menus._continueMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        var labels = new List<UiText>();
        Menus._retryMenu!.Object.GetComponentsInChildren(labels);
        Assert.Contains("SEED 1", labels.Select(t => t.Text));
        c.Choose(Menus._retryMenu, MenuManager.BUTTON.RETRY);
        UntilState(Main.STATE.SHOWING_GAME_MENU);
        // Retrying must clear the points that were banked to bring up the continue offer.
        Assert.Equal(0, TheFlow.Score);
    }

    /// <summary>
    /// Climbs the parent chain from t, which itself counts as under root if it is the same; a null
    /// start gives false.
    /// </summary>
    private static bool Under(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    private static UiButton Named(MenuBase screen, string name)
    {
        var buttons = new List<UiButton>();
        screen.Object.GetComponentsInChildren(buttons);
        // Single throws when no button or more than one has the name, so an ambiguous name cannot
        // pick the wrong one.
        return buttons.Single(b => b.Object.Name == name);
    }

    /// <summary>The keyboard or the first gamepad, pressed one frame at a time.</summary>
    private sealed class Controller(bool pad)
    {
        /// <summary>
        /// Limits the presses of one walk, so a layout in which the target cannot be reached fails
        /// the test instead of looping for ever.
        /// </summary>
        private const int Steps = 40;

        /// <summary>
        /// Vertical is tested first, so a direction with both parts goes up or down; positive Y is
        /// up.
        /// </summary>
        public void Move(Vector2 direction)
        {
            var input = Engine.Input;
            if (pad)
                input.PressPadButton(direction.Y > 0f ? PadButton.Up : direction.Y < 0f ? PadButton.Down : direction.X < 0f ? PadButton.Left : PadButton.Right);
            else
                input.PressKey(direction.Y > 0f ? Key.Up : direction.Y < 0f ? Key.Down : direction.X < 0f ? Key.Left : Key.Right);
            Frames(1);
        }

        public void Press()
        {
            if (pad) Engine.Input.PressPadButton(PadButton.A);
            else Engine.Input.PressKey(Key.Return);
            Frames(2);
        }

        /// <summary>
        /// On the keyboard this is the same Escape as Pause, and the screen on show decides what it
        /// does; the pad has a separate button for each.
        /// </summary>
        public void Back()
        {
            if (pad) Engine.Input.PressPadButton(PadButton.B);
            else Engine.Input.PressKey(Key.Escape);
            Frames(2);
        }

        public void Pause()
        {
            if (pad) Engine.Input.PressPadButton(PadButton.Start);
            else Engine.Input.PressKey(Key.Escape);
            Frames(2);
        }

        public void Fire()
        {
            if (pad) Engine.Input.PressPadButton(PadButton.A);
            else Engine.Input.PressKey(Key.Space);
            Frames(1);
        }

        public void Finish()
        {
            if (pad) Engine.Input.PressPadButton(PadButton.Y);
            else Engine.Input.PressKey(Key.F);
            Frames(1);
        }

        /// <summary>
        /// The input is given again before every frame, so it counts as held for the whole stretch
        /// and ends with the loop.
        /// </summary>
        public void AimLeft(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (pad) Engine.Input.SetPadStick(new Vector2(-0.6f, 0f));
                else Engine.Input.HoldKey(Key.Left);
                Frames(1);
            }
        }

        public void SlideRight(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (pad) Engine.Input.HoldPadButton(PadButton.RightShoulder);
                else Engine.Input.HoldKey(Key.D);
                Frames(1);
            }
        }

        /// <summary>Steps the selection towards the button until it is there.</summary>
        public void Walk(UiButton target)
        {
            for (var i = 0; i < Steps; i++)
            {
                var selected = EventSystem.Current?.SelectedObject;
                if (selected == target.Object) return;
                // With nothing selected there is no position to steer from, so a press down is
                // used to get a selection, and it uses up one of the steps.
                if (selected == null)
                {
                    Move(-Vector2.UnitY);
                    continue;
                }
                // Both centres are read afresh at each step, because the last move may have landed
                // on a control outside the straight line.
                var offset = UiRect.RectOf(target.Object).Center - UiRect.RectOf(selected).Center;
                // A slider takes left and right for itself.
                var onSlider = selected.GetComponent<UiSlider>() != null;
                // Steps along the larger distance: an offset of (120, -300) goes down, (200, 50)
                // goes right, and equal distances go sideways. From a slider it moves vertically,
                // since left and right would only change the value.
                Move(onSlider || MathF.Abs(offset.Y) > MathF.Abs(offset.X) ? new Vector2(0f, MathF.Sign(offset.Y)) : new Vector2(MathF.Sign(offset.X), 0f));
            }
            Assert.Fail($"the selection never reached {target.Object.Name}; it is on {EventSystem.Current?.SelectedObject?.Name}");
        }

        public void Choose(MenuBase? screen, MenuManager.BUTTON meaning)
        {
            var button = ButtonOf(screen, meaning);
            // Also fails for a missing screen's button or a hidden one, naming the button and
            // screen before any step is wasted.
            Assert.True(button is { IsActiveAndEnabled: true }, $"no {meaning} button on show on {screen?.Object.Name}");
            Walk(button!);
            Press();
        }
    }
}

using System.Numerics;
using Dravolt;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.UI;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Flow;

/// <summary>What the flow makes between two games once it has been through them: nothing.</summary>
public sealed class BetweenGamesAllocationTests
{
    private static int _steps;

    [Fact]
    public void From_the_game_over_through_its_save_the_continue_offer_the_ads_and_up_to_the_retry_screen_nothing_is_made_the_third_time()
    {
        using var rig = new FlowRig(quiet: true);
        StartPlaying();
        var retry = PointOf(ButtonOf(Menus._retryMenu, MenuManager.BUTTON.RETRY)!);
        var decline = PointOf(ButtonOf(Menus._continueMenu, MenuManager.BUTTON.NO)!);
        long made = 0;
        for (var game = 1; game <= 3; game++)
        {
            PlayAndLose(points: 110 * game);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Past 100 points the continue is offered, its rewarded ad loaded, and turned down.
            FramesUntil(Main.STATE.SHOWING_CONTINUE_MENU);
            for (var i = 0; i < 60 * 3; i++) Step();
            Press(decline, Main.STATE.SHOWING_RETRY_MENU);
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            Press(retry, Main.STATE.SHOWING_GAME_MENU);
        }
        Assert.Equal(0, made);
        Assert.Equal(3, Engine.Stats.Get(FlowStats.Games));
        // The saves were handed to the store's thread; what it wrote is the last best score.
        Assert.Equal(330, Records.Read<DravoltSyncData>(Engine.Files.ReadAll("persistent.bin")).HighScore);
    }

    /// <summary>A turn that banks <paramref name="points"/>, then a losing one: the game over screen is up, the record to save.</summary>
    private static void PlayAndLose(int points)
    {
        var round = TheRound;
        Fire(round);
        round.UnitHitHandler(Scoring, points, 1, Vector3.Zero);
        round.KillAllBullets();
        Fire(round);
        round.IsSquashed = true;
        round.KillAllBullets();
        FramesUntil(Main.STATE.SHOWING_GAME_OVER_MENU);
    }

    private static void Fire(PellarnMain round)
    {
        while (round.State != PellarnMain.STATE.AIMING || round.PlayerGun is not { State: Gun.STATE.READY }) Step();
        round.FireHandler(-Vector2.UnitY);
        while (round.State != PellarnMain.STATE.SHOOTING) Step();
    }

    /// <summary>A finger on a button: down, held a few frames, up, and the frames until the flow has moved on.</summary>
    private static void Press(Vector2 at, Main.STATE then)
    {
        for (var i = 0; i < 3; i++)
        {
            Engine.Input.SetPointer(true, at);
            Step();
        }
        Engine.Input.SetPointer(false, at);
        FramesUntil(then);
    }

    private static Vector2 PointOf(UiButton button) => Canvas.Of(button.Object)!.CanvasToScreen(UiRect.RectOf(button.Object).Center);

    // Plain loops: a condition passed as a lambda would be the test's own making, measured with the game's.
    private static void FramesUntil(Main.STATE state)
    {
        for (var i = 0; i < 60 * 60 && TheFlow.State != state; i++) Step();
        // Not Assert.Equal: comparing there makes objects of its own.
        if (TheFlow.State != state) Assert.Fail($"never reached {state}; the flow is in {TheFlow.State}");
    }

    private static void Step()
    {
        Assert.True(++_steps < 1_000_000, "the flow stands still");
        Engine.Frame(Dt);
    }
}

/*
 * Checks the numbers and captions that the retry and pause screens show for a score. The retry
 * test builds a bare RetryMenu by hand on a test engine with a stored best of 500. The pause test
 * drives the whole game through FlowRig up to the pause screen and reads the labels and buttons
 * there. Both depend on the static DravoltPersistence.Data, which has to be set before SetScore is
 * called.
 */
using Dravolt;
using Game.Tests.Flow;
using Platform;
using Platform.UI;
using Vellmark.Persistence;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Hud;

public sealed class SummaryScreenTests
{
    private static UiText Label(Transform root, string name) => Engine.Scene.CreateObject(name, root).AddComponent<UiText>();

    /// <summary>
    /// With a stored best of 500, a score of 600 is a new highscore and the best label follows it
    /// to 600. An equal score of 500 earns just "Great Score!", and 0 gives an empty message.
    /// </summary>
    [Theory]
    [InlineData(600, "New Highscore!", "600")]
    [InlineData(500, "Great Score!", "500")]
    [InlineData(1, "Great Score!", "500")]
    [InlineData(0, "", "500")]
    public void The_retry_screen_praises_the_final_score_against_the_best_from_before_the_game(int score, string message, string best)
    {
        TestEngine.Start();
        PersistenceManager<DravoltSyncData>.Forget();
        DravoltPersistence.Data = new DravoltSyncData { HighScore = 500 };
        try
        {
            var retry = Engine.Scene.CreateObject("Retry").AddComponent<RetryMenu>();
            retry._root = Engine.Scene.CreateObject("Root", retry.Transform).Transform;
            retry._message = Label(retry._root, "Message");
            retry._score = Label(retry._root, "Score");
            retry._highScore = Label(retry._root, "Best");
            retry.SetScore(score);
            Assert.Equal(message, retry._message.Text);
            Assert.Equal(best, retry._highScore.Text);
            Assert.Equal(score.ToString(), retry._score.Text);
        }
        finally
        {
            // The saved data is static and would outlive this test, so it is dropped even when an
            // assertion fails.
            PersistenceManager<DravoltSyncData>.Forget();
            Engine.Shutdown();
        }
    }

    [Theory]
    [InlineData("Android", true, true)]
    [InlineData("Android", false, false)]
    [InlineData("IPhonePlayer", true, false)]
    public void The_pause_screen_offers_sign_out_only_when_signed_in_and_not_on_the_other_platform(string platform, bool signedIn, bool offered)
    {
        // The signed-in rig gets both the stored auto-login setting and a service that reports a
        // signed-in player, and it begins from the main menu.
        using var rig = signedIn
            ? new FlowRig(s => s.SetInt("KM_GPG_AUTO_LOGIN", 1), s => s.IsSignedIn = true)
            : new FlowRig();
        rig.Device.Platform = platform;
        if (signedIn) PlayFromMainMenu();
        else StartPlaying();
        Press(Menus._gameMenu, MenuManager.BUTTON.PAUSE);
        var pause = Menus._pauseMenu!;
        // The best is set below the score, so the pause screen must show 120 in both labels
        // instead of the stored 100.
        DravoltPersistence.Data!.HighScore = 100;
        pause.SetScore(120);
        Assert.Equal(offered, ButtonOf(pause, MenuManager.BUTTON.LOGOUT)!.Object.ActiveSelf);
        Assert.True(ButtonOf(pause, MenuManager.BUTTON.HIGHSCORE)!.Object.ActiveSelf);
        Assert.True(ButtonOf(pause, MenuManager.BUTTON.REVIEW)!.Object.ActiveSelf);
        Assert.Equal("120", pause._score!.Text);
        Assert.Equal("120", pause._highScore!.Text);

        // Blocks spent or won while the screen is up show at once.
        DravoltPersistence.AddBlocks(7);
        // The expected value is the total after the addition, not the 7 that was added.
        Assert.Equal(DravoltPersistence.Data.Blocks.ToString(), pause._money!.Text);
    }
}

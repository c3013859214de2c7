/*
 * Tests single screen parts without playing a game: the continue offer, a scrolling piece of
 * scenery and the sign-in badges. The first two are put together by hand on a bare engine, while
 * the third starts the whole game scene and looks up its login menu. Dispose runs after each test,
 * shuts the engine down and resets the shared move percentage.
 */
using Dravolt;
using Pellarn;
using Platform;

namespace Game.Tests.Flow;

public sealed class ScreenTests : IDisposable
{
    public void Dispose()
    {
        // This value is static and the scenery test leaves it at 0.25, which would shift pieces in
        // a later test.
        GridDataVault.CurrentMovePercentage = 0f;
        Engine.Shutdown();
    }

    [Fact]
    public void Showing_the_continue_offer_again_restarts_the_cancel_delay()
    {
        TestEngine.Start();
        var menu = Engine.Scene.CreateObject("Continue").AddComponent<ContinueMenu>();
        menu._root = Engine.Scene.CreateObject("Root", menu.Transform).Transform;
        var cancel = Engine.Scene.CreateObject("Cancel", menu._root);
        menu._cancelButton = cancel;
        menu.Show(true);
        TestEngine.Frames(60);
        menu.Show(true);
        // Now 170 frames after the first Show but only 110 after the second. The button is still
        // hidden, so the delay was restarted; it ends within the next 15 frames.
        TestEngine.Frames(110);
        Assert.False(cancel.ActiveSelf);
        Assert.Equal(ContinueMenu.STATE.WAITING, menu.State);
        TestEngine.Frames(15);
        Assert.True(cancel.ActiveSelf);
        Assert.Equal(ContinueMenu.STATE.IDLE, menu.State);
        menu.Show(false);
        Assert.False(menu.IsShown);
        Assert.Equal(ContinueMenu.STATE.IDLE, menu.State);
    }

    [Fact]
    public void A_scenery_piece_slides_a_unit_a_row_and_leapfrogs_back_up()
    {
        TestEngine.Start();
        var piece = Engine.Scene.CreateObject("Piece").AddComponent<ScrollObject>();
        piece._object = piece.Transform;
        piece.StartY = 0f;
        piece.ResetY = 2f;
        piece.EndY = -2f;
        piece.Init();
        var heights = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            piece.Snap();
            heights.Add(piece.RestingHeight);
        }
        // Each Snap lowers the piece by 1, and on reaching EndY it jumps to ResetY: from -1 the
        // next step would be -2, so it rests at 2.
        Assert.Equal([-1f, 2f, 1f, 0f, -1f, 2f], heights);
        GridDataVault.CurrentMovePercentage = 0.25f;
        piece.Move();
        // A quarter of a row below the resting height: 2 - 0.25 = 1.75.
        Assert.Equal(1.75f, piece.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData("Android", true)]
    [InlineData("LinuxPlayer", false)]
    public void The_sign_in_screen_shows_the_badge_of_the_platform_s_account(string platform, bool android)
    {
        // The device is handed over before the scene is built and no frame is run, so the badge
        // must be chosen during the start.
        Engine.Start(new EngineOptions { Paths = Platform.Storage.DataPaths.Temporary(), Device = new LinkDevice { Platform = platform }, SceneBuilder = Dravolt.Scenes.GameScene.Build });
        var login = Engine.Scene.FindComponent<LoginMenu>()!;
        Assert.Equal(android, login._playGames!.Enabled);
        Assert.Equal(!android, login._gameCenter!.Enabled);
    }
}

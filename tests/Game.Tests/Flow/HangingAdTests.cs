using Dravolt;
using Dravolt.Scenes;
using Platform;
using Platform.Services;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Flow;

public sealed class HangingAdTests
{
    /// <summary>
    /// The game gives up on an ad that never reports its end and shows the retry screen, but the panel stays up over
    /// it; the built-in player pressed Retry into the panel for ever. It closes the panel by its X, then plays on.
    /// </summary>
    [Fact]
    public void The_built_in_player_closes_a_hanging_ad_and_plays_again()
    {
        using var rig = new FlowRig();
        rig.Ads.Mode = AdMode.SHOW_HANGS;
        StartPlaying();
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_RETRY_MENU, limit: 60 * 30);
        Assert.True(rig.Ads.Showing is { WaitingToClose: true }, "the hanging panel is still up over the retry screen");

        var player = new AutoPlayer(seed: 1);
        for (var i = 0; i < 60 * 10 && TheFlow.State != Main.STATE.SHOWING_GAME_MENU; i++)
        {
            player.Sample(Engine.Input);
            Engine.Frame(Dt);
        }
        Assert.Equal(Main.STATE.SHOWING_GAME_MENU, TheFlow.State);
        Assert.False(rig.Ads.IsShowing);
    }
}

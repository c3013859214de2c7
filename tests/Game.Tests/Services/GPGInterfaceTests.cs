/*
 * Drives the static sign-in interface against scripted game services and checks the answers it
 * raises, the setting it stores and the calls it passes on. Each test gets its own instance, so a
 * new rig starts the engine and resets the interface's statics before the test body runs. Answers
 * raised through OnAuthenticated collect in one list, while the scripted services record their
 * calls in order. Completions arrive only as Engine.Frame runs, so a test that expects one must
 * step frames before asserting.
 */
using Platform;
using Platform.Services;
using Vellmark.GPG;

namespace Game.Tests.Services;

public sealed class GPGInterfaceTests : IDisposable
{
    private readonly ServicesRig _rig = new();
    private readonly List<bool> _answers = new();

    /// <summary>
    /// Field initialisers run before this body, so the rig has already called Forget when the
    /// handler is attached.
    /// </summary>
    public GPGInterfaceTests() => GPGInterface.OnAuthenticated += _answers.Add;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_first_start_has_auto_login_off_and_nobody_signed_in()
    {
        Assert.False(GPGInterface.AutoLogin);
        Assert.False(GPGInterface.IsAuthenticated());
        Assert.Equal(GPGInterface.STATE.LIMBO, GPGInterface.State);
    }

    [Fact]
    public void Login_while_signed_in_answers_inside_the_call_without_signing_in_again()
    {
        _rig.Services.IsSignedIn = true;

        GPGInterface.Login();

        // No frame has run yet, so the answer must have been raised within Login itself.
        Assert.Equal(new[] { true }, _answers);
        Assert.Equal(new[] { "Initialize" }, _rig.Services.Calls);
        Assert.True(GPGInterface.AutoLogin);
        Assert.Equal(1, Engine.Settings.GetInt("KM_GPG_AUTO_LOGIN"));
    }

    [Theory]
    [InlineData(ServiceStatus.SUCCESS, true)]
    [InlineData(ServiceStatus.SIGN_IN_REFUSED, false)]
    [InlineData(ServiceStatus.CANCELED, false)]
    public void Login_answers_once_from_the_services_completion_and_keeps_auto_login_set(ServiceStatus status, bool signedIn)
    {
        _rig.Services.SignInStatus = status;

        GPGInterface.Login();
        Assert.Empty(_answers);
        Engine.Frame(1f / 60f);
        // The second frame gives a repeated answer the chance to show, which the exact list
        // comparison below would catch.
        Engine.Frame(1f / 60f);

        Assert.Equal(new[] { signedIn }, _answers);
        Assert.Equal(signedIn, GPGInterface.IsAuthenticated());
        Assert.True(GPGInterface.AutoLogin);
        Assert.Equal(new[] { "Initialize", "SignIn" }, _rig.Services.Calls);
    }

    [Fact]
    public void The_services_are_initialised_once_for_the_process()
    {
        // A refusal leaves the player signed out, so the second Login has to reach SignIn again
        // instead of answering at once.
        _rig.Services.SignInStatus = ServiceStatus.SIGN_IN_REFUSED;
        GPGInterface.Login();
        Engine.Frame(1f / 60f);
        GPGInterface.Login();
        Engine.Frame(1f / 60f);

        Assert.Equal(new[] { "Initialize", "SignIn", "SignIn" }, _rig.Services.Calls);
        Assert.Equal(GPGInterface.STATE.INITIALIZED, GPGInterface.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LogOut_clears_auto_login_and_signs_out_only_who_is_signed_in(bool signedIn)
    {
        GPGInterface.AutoLogin = true;
        _rig.Services.IsSignedIn = signedIn;

        GPGInterface.LogOut();

        Assert.False(GPGInterface.AutoLogin);
        Assert.Equal(signedIn ? new[] { "SignOut" } : Array.Empty<string>(), _rig.Services.Calls);
        Assert.False(GPGInterface.IsAuthenticated());
    }

    [Fact]
    public void Nothing_reaches_the_services_while_signed_out_and_nothing_is_kept_for_later()
    {
        GPGInterface.ReportScore(900);
        GPGInterface.ReportAchievement(0);
        GPGInterface.ShowAchievements();
        GPGInterface.ShowLeaderboards();
        // Signing in and running a frame would let queued calls through, so the empty lists below
        // prove the four were dropped.
        _rig.Services.IsSignedIn = true;
        Engine.Frame(1f / 60f);

        Assert.Empty(_rig.Services.Calls);
        Assert.Empty(_rig.Services.BestScores);
    }

    [Fact]
    public void Signed_in_reports_go_to_the_deployments_ids_and_an_unknown_index_is_ignored()
    {
        _rig.Services.IsSignedIn = true;

        // Four billion is above the int maximum of 2,147,483,647, so a narrowing anywhere on the
        // way would change the recorded score.
        GPGInterface.ReportScore(4_000_000_000L);
        // Indexes 0 to 3 unlock the four waves in order, while -1 and 4 lie just outside and must
        // leave no call.
        for (var index = -1; index <= 4; index++) GPGInterface.ReportAchievement(index);
        GPGInterface.ShowAchievements();
        GPGInterface.ShowLeaderboards();
        Engine.Frame(1f / 60f);

        Assert.Equal(new[]
        {
            "ReportScore best_score 4000000000",
            "Unlock wave_10", "Unlock wave_25", "Unlock wave_50", "Unlock wave_100",
            "ShowAchievementsUI", "ShowLeaderboardsUI",
        }, _rig.Services.Calls);
        Assert.Equal(4_000_000_000L, _rig.Services.BestScores["best_score"]);
        Assert.Equal(4, _rig.Services.Unlocked.Count);
    }
}

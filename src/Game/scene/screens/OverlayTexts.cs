/*
 * Keeps the platform overlays' shared words in step with the chosen language. On creation the
 * component fills OverlayWords.Current and subscribes to the language change; each change then
 * builds a complete new set from Texts. The text table must be in place before that first fill.
 */
using Platform;
using Platform.Services;
using Vellmark.Language;
using TEXTS = Vellmark.Language.Texts.TEXTS;

namespace Dravolt.Scenes;

/// <summary>Hands the platform's overlays (the ad panel, the game-services screens) their words in the current language.</summary>
internal sealed class OverlayTexts : Component
{
    /// <summary>
    /// Looks up each word at the moment of the call, so a set already handed out keeps its old
    /// language.
    /// </summary>
    public static OverlayWords Words() => new()
    {
        Advertisement = Texts.Get(TEXTS.ADVERTISEMENT),
        YourAdHere = Texts.Get(TEXTS.YOUR_AD_HERE),
        RewardIn = Texts.Get(TEXTS.REWARD_IN),
        GameServices = Texts.Get(TEXTS.SERVICES_TITLE),
        SignInHint = Texts.Get(TEXTS.SERVICES_HINT),
        PlayerName = Texts.Get(TEXTS.PLAYER_NAME),
        Password = Texts.Get(TEXTS.PASSWORD),
        NameHint = Texts.Get(TEXTS.NAME_HINT),
        PasswordHint = Texts.Get(TEXTS.PASSWORD_HINT),
        SignIn = Texts.Get(TEXTS.SIGN_IN),
        CreateAccount = Texts.Get(TEXTS.CREATE_ACCOUNT),
        Cancel = Texts.Get(TEXTS.CANCEL),
        TypeName = Texts.Get(TEXTS.TYPE_NAME),
        TypePassword = Texts.Get(TEXTS.TYPE_PASSWORD),
        CreatingAccount = Texts.Get(TEXTS.CREATING_ACCOUNT),
        SigningIn = Texts.Get(TEXTS.SIGNING_IN),
        SignedInAs = Texts.Get(TEXTS.SIGNED_IN_AS),
        Achievements = Texts.Get(TEXTS.ACHIEVEMENTS),
        Unlocked = Texts.Get(TEXTS.UNLOCKED),
        Locked = Texts.Get(TEXTS.LOCKED),
        NoAchievements = Texts.Get(TEXTS.NO_ACHIEVEMENTS),
        Leaderboard = Texts.Get(TEXTS.LEADERBOARD),
        NoScores = Texts.Get(TEXTS.NO_SCORES),
        You = Texts.Get(TEXTS.YOU),
        Loading = Texts.Get(TEXTS.LOADING_LIST),
        CouldNotLoad = Texts.Get(TEXTS.COULD_NOT_LOAD),
    };

    protected override void OnCreated()
    {
        Refresh();
        Texts.OnLanguageChanged += Refresh;
    }

    /// <summary>
    /// The event is static and outlives this component; without this, each recreated component
    /// would leave one more Refresh behind.
    /// </summary>
    protected override void OnDestroyed() => Texts.OnLanguageChanged -= Refresh;

    /// <summary>
    /// Swaps the whole object, so a reader should take Current again after a change.
    /// </summary>
    private static void Refresh() => OverlayWords.Current = Words();
}

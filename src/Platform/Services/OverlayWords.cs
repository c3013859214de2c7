using System.Globalization;

namespace Platform.Services;

/// <summary>
/// The words the platform's own overlays write (the ad panel, the game-services screens), English until the game
/// hands over its own. Words with {0} take one value.
/// </summary>
public sealed class OverlayWords
{
    public string Advertisement = "Advertisement";
    public string YourAdHere = "YOUR AD HERE";
    public string RewardIn = "Reward in {0}";
    public string GameServices = "Game services";
    public string SignInHint = "Sign in, or create an account, to keep your progress in the cloud.";
    public string PlayerName = "Player name";
    public string Password = "Password";
    public string NameHint = "your name";
    public string PasswordHint = "at least 6 characters";
    public string SignIn = "Sign in";
    public string CreateAccount = "Create account";
    public string Cancel = "Cancel";
    public string TypeName = "Type your player name.";
    public string TypePassword = "Type your password.";
    public string CreatingAccount = "Creating your account…";
    public string SigningIn = "Signing in…";
    public string SignedInAs = "Signed in as {0}";
    public string Achievements = "Achievements";
    public string Unlocked = "Unlocked";
    public string Locked = "Locked";
    public string NoAchievements = "This game has no achievements.";
    public string Leaderboard = "Leaderboard";
    public string NoScores = "{0}: no scores yet.";
    public string You = "{0} (you)";
    public string Loading = "Loading…";
    public string CouldNotLoad = "Could not load ({0}).";

    /// <summary>What the overlays write now; the game replaces it when its language changes.</summary>
    public static OverlayWords Current { get; set; } = new();

    public static string Fill(string words, object value) => string.Format(CultureInfo.InvariantCulture, words, value);
}

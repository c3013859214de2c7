using Platform;

namespace Vellmark.GPG;

/// <summary>
/// The deployment's ids at the game-services account: the wave achievements (10, 25, 50, 100) and the best-score
/// leaderboard. The shipped file names the local services' ids; a deployment replaces it.
/// </summary>
public sealed class GameServicesIds : DataAsset
{
    public string[] AndroidAchievements = [];
    public string[] AndroidLeaderboard = [];
    /// <summary>The same achievements on the other mobile platform's service; kept for its deployment, not read here.</summary>
    public string[] IosAchievements = [];
    public string[] IosLeaderboard = [];

    public override void Validate()
    {
        if (AndroidAchievements.Length != 4 || Array.Exists(AndroidAchievements, string.IsNullOrWhiteSpace))
            throw new DataAssetException("AndroidAchievements needs the four wave achievement ids (10, 25, 50, 100).");
        if (AndroidLeaderboard.Length != 1 || string.IsNullOrWhiteSpace(AndroidLeaderboard[0]))
            throw new DataAssetException("AndroidLeaderboard needs the one best-score leaderboard id.");
    }
}

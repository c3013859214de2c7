using Platform;

namespace Dravolt;

/// <summary>The title screen: play, the shop, the leaderboard and the review link.</summary>
public sealed class MainMenu : MenuBase
{
    internal SceneObject? _highscoreButton;
    internal SceneObject? _reviewButton;

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        _highscoreButton?.SetActive(true);
        _reviewButton?.SetActive(true);
    }
}

/*
 * Shows the running game's wave, score, best and blocks while paused. MenuManager pushes wave and
 * score in; blocks and the stored best are read from the save data through ScreenNumbers. Each
 * label has a ShownNumber that lets a write through only when the value or language changed.
 */
using Platform;
using Platform.UI;
using Vellmark.GPG;

namespace Dravolt;

/// <summary>The paused game: its numbers, and the way on to play, the shop, signing out or quitting.</summary>
public sealed class PauseMenu : BlocksScreen
{
    internal UiText? _money;
    internal UiText? _wave;
    internal UiText? _score;
    internal UiText? _highScore;
    internal SceneObject? _logoutButton;
    internal SceneObject? _highscoreButton;
    internal SceneObject? _reviewButton;
    private ShownNumber _shownWave;
    private ShownNumber _shownScore;
    private ShownNumber _shownHighScore;
    private ShownNumber _shownMoney;

    public void SetWave(int wave)
    {
        // The null test comes first because Changed also records the value; a missing label must
        // not count as written.
        if (_wave != null && _shownWave.Changed(wave)) _wave.SetNumber(ScreenNumbers.WavePrefix, wave);
    }

    public void SetScore(int score)
    {
        if (_score != null && _shownScore.Changed(score)) _score.SetNumber("", score);
        // A running score above the stored best is shown as the best: stored 120 and score 150
        // give 150.
        ShowHighScore(Math.Max(score, ScreenNumbers.HighScore));
    }

    public override void UpdateMoney()
    {
        var blocks = ScreenNumbers.Blocks;
        if (_money != null && _shownMoney.Changed(blocks)) _money.SetNumber("", blocks);
    }

    public void UpdateHighScore() => ShowHighScore(ScreenNumbers.HighScore);

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        // Checked anew at each showing, since the sign-in state can change between pauses.
        _logoutButton?.SetActive(GPGInterface.IsAuthenticated() && Engine.Device.PlatformName != "IPhonePlayer");
        _highscoreButton?.SetActive(true);
        _reviewButton?.SetActive(true);
    }

    private void ShowHighScore(int best)
    {
        if (_highScore != null && _shownHighScore.Changed(best)) _highScore.SetNumber("", best);
    }
}

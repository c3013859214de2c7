/*
 * Shows a finished game's wave, score, best and blocks with a line of praise. SetScore does the
 * main work: it compares the score with the stored best, then chooses the message and the
 * high-score number. ShownNumber guards the number labels, and SetMessage compares the text
 * itself, so repeated calls rewrite nothing unchanged.
 */
using Platform;
using Platform.UI;
using Vellmark.Language;

namespace Dravolt;

/// <summary>The lost game's result and its praise, with retry, the shop, the leaderboard and the review link.</summary>
public sealed class RetryMenu : BlocksScreen
{
    internal UiText? _money;
    internal UiText? _wave;
    internal UiText? _score;
    internal UiText? _highScore;
    internal UiText? _message;
    internal SceneObject? _highscoreButton;
    internal SceneObject? _reviewButton;
    private ShownNumber _shownWave;
    private ShownNumber _shownScore;
    private ShownNumber _shownHighScore;
    private ShownNumber _shownMoney;

    public void SetWave(int wave)
    {
        if (_wave != null && _shownWave.Changed(wave)) _wave.SetNumber(ScreenNumbers.WavePrefix, wave);
    }

    /// <summary>Compares with the best from before this game: the flow stores a new best only at game over.</summary>
    public void SetScore(int score)
    {
        var best = ScreenNumbers.HighScore;
        // With a stored best of 100, a score of 100 is still only a great score, 101 is a new high
        // score, and 0 leaves the message empty.
        if (best >= score)
        {
            ShowHighScore(best);
            SetMessage(score >= 1 ? Texts.Get(Texts.TEXTS.GREAT_SCORE) : "");
        }
        else
        {
            SetMessage(Texts.Get(Texts.TEXTS.NEW_HIGHSCORE));
            // The stored best is still the old, lower one here, so the score itself is shown.
            ShowHighScore(score);
        }
        if (_score != null && _shownScore.Changed(score)) _score.SetNumber("", score);
    }

    public override void UpdateMoney()
    {
        var blocks = ScreenNumbers.Blocks;
        if (_money != null && _shownMoney.Changed(blocks)) _money.SetNumber("", blocks);
    }

    /// <summary>
    /// Shows the stored value alone, which replaces a higher score SetScore put there if that has
    /// not been stored yet.
    /// </summary>
    public void UpdateHighScore() => ShowHighScore(ScreenNumbers.HighScore);

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        _highscoreButton?.SetActive(true);
        _reviewButton?.SetActive(true);
    }

    private void SetMessage(string message)
    {
        if (_message != null && _message.Text != message) _message.Text = message;
    }

    private void ShowHighScore(int best)
    {
        if (_highScore != null && _shownHighScore.Changed(best)) _highScore.SetNumber("", best);
    }
}

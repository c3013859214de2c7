/*
 * Keeps the run's score in two stages: hits and kills gather in _waveScore and _multiplier, and
 * BankTurn folds them into _score when a row advance finishes. UpdateHighScore takes the banked
 * score at game over.
 */
using Vellmark.Core;
using Vellmark.GPG;

namespace Dravolt;

public sealed partial class Main
{
    /// <summary>Achievement index by the number of row advances completed in the game.</summary>
    private static readonly (int Wave, int Achievement)[] WaveAchievements = [(10, 0), (25, 1), (50, 2), (100, 3)];

    private int _score;
    private int _waveScore;
    private int _multiplier;

    public int Score => _score;
    public int WaveScore => _waveScore;
    public int Multiplier => _multiplier;

    private void ResetScore()
    {
        _score = 0;
        _waveScore = 0;
        _multiplier = 0;
    }

    /// <summary>The turn's points times its kills (at least once) go into the score.</summary>
    private void BankTurn()
    {
        if (_waveScore >= 1)
        {
            if (_waveCompleteEffect != null)
            {
                _waveCompleteEffect.Clear();
                _waveCompleteEffect.Play();
            }
            SoundManager.PlaySound(8, false);
        }
        // 5 points with 3 kills add 15; 5 points with no kill add 5.
        _score += _waveScore * (_multiplier != 0 ? _multiplier : 1);
        // Called for scoreless turns too: the match is exact, so achievement 0 comes only when
        // Wave is 11.
        UpdateAchievements(Wave - 1);
        _waveScore = 0;
        _multiplier = 0;
    }

    private static void UpdateAchievements(int wave)
    {
        foreach (var (w, achievement) in WaveAchievements)
            if (w == wave) GPGInterface.ReportAchievement(achievement);
    }

    /// <summary>
    /// Runs at each game over, so twice in a continued run; the record only ever rises.
    /// </summary>
    private void UpdateHighScore()
    {
        var data = DravoltPersistence.Data;
        if (data != null && _score > data.HighScore)
        {
            data.HighScore = _score;
            DravoltPersistence.SetDirty();
        }
        GPGInterface.ReportScore(_score);
        Platform.Engine.Stats.Max(FlowStats.BestScore, _score);
    }
}

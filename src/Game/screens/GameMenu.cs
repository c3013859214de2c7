using Pellarn;
using Platform;
using Platform.UI;

namespace Dravolt;

/// <summary>
/// The screen over play: blocks, wave, score, the turn's points and multiplier, the best score, the game-over line,
/// the view switch, and the hurry-up controls that come a few seconds into a volley.
/// </summary>
public sealed partial class GameMenu : BlocksScreen
{
    internal UiText? _money;
    internal UiText? _wave;
    internal UiText? _score;
    internal UiText? _waveScore;
    internal UiText? _multiplier;
    internal UiText? _highScore;
    internal PowerUpUI? _powerUpUI;
    internal ComboUI? _comboUI;
    internal SceneObject? _hurryUpButtons;
    private LerpAlpha? _hurryUpFade;
    internal SceneObject? _gameOverLine;
    internal SceneObject? _2dButton;
    internal SceneObject? _3dButton;
    internal float _delayTime = 5f;
    private HURRY_UP_BUTTONS_STATE _state;
    private float _timeToActivate;
    private ShownNumber _shownWave;
    private ShownNumber _shownScore;
    private ShownNumber _shownWaveScore;
    private ShownNumber _shownMultiplier;
    private ShownNumber _shownHighScore;
    private ShownNumber _shownMoney;

    public HURRY_UP_BUTTONS_STATE HurryUpState => _state;

    // The group's fade is found once, not looked up by name each time the buttons come up.
    protected override void OnCreated() => _hurryUpFade = _hurryUpButtons?.GetComponent<LerpAlpha>();

    public void SetWave(int wave)
    {
        if (_wave != null && _shownWave.Changed(wave)) _wave.SetNumber(ScreenNumbers.WavePrefix, wave);
    }

    /// <summary>The best label shows the higher of the two while a record is being set.</summary>
    public void SetScore(int score)
    {
        if (_score != null && _shownScore.Changed(score)) _score.SetNumber("", score);
        ShowHighScore(Math.Max(score, ScreenNumbers.HighScore));
    }

    public void SetWaveScore(int waveScore)
    {
        if (_waveScore != null && _shownWaveScore.Changed(waveScore))
        {
            if (waveScore > 0) _waveScore.SetNumber("", waveScore);
            else _waveScore.Text = "";
        }
    }

    /// <summary>The banner ignores a multiplier it already has, so this is cheap to call every frame.</summary>
    public void SetMultiplier(int multiplier)
    {
        if (_multiplier != null && _shownMultiplier.Changed(multiplier))
        {
            if (multiplier > 1) _multiplier.SetNumber("x", multiplier);
            else _multiplier.Text = "";
        }
        _comboUI?.SetMultiplier(multiplier);
    }

    public override void UpdateMoney()
    {
        var blocks = ScreenNumbers.Blocks;
        if (_money != null && _shownMoney.Changed(blocks)) _money.SetNumber("", blocks);
    }

    public void UpdateHighScore() => ShowHighScore(ScreenNumbers.HighScore);

    /// <summary>The power-ups in force, with the turns each has left.</summary>
    public void UpdatePowerUpUI(List<PowerUp> powerUps, List<int> turnsLeft) => _powerUpUI?.UpdatePowerUps(powerUps, turnsLeft);

    public void ShowGameOverLine(bool show) => _gameOverLine?.SetActive(show);

    public void HideHurryUpButtons()
    {
        _hurryUpButtons?.SetActive(false);
        _state = HURRY_UP_BUTTONS_STATE.HIDDEN;
    }

    public void ActivateHurryUpButtons()
    {
        _timeToActivate = Time.TimeSinceLoad + _delayTime;
        _state = HURRY_UP_BUTTONS_STATE.DELAYING_ACTIVATION;
    }

    /// <summary>The button offered is the one that switches to the other view.</summary>
    public void UpdateCameraButtons(bool ortho)
    {
        _2dButton?.SetActive(!ortho);
        _3dButton?.SetActive(ortho);
    }

    protected override void OnUpdate()
    {
        // The view key presses whichever view button is offered, so the button and the view never disagree.
        if (IsShown && Engine.Input.GetKeyDown(Key.V))
            ClickButton((int)(_2dButton is { ActiveSelf: true } ? MenuManager.BUTTON._2D : MenuManager.BUTTON._3D));
        switch (_state)
        {
            case HURRY_UP_BUTTONS_STATE.DELAYING_ACTIVATION:
                if (Time.TimeSinceLoad < _timeToActivate) break;
                _hurryUpButtons?.SetActive(true);
                // The group's backing fades in under the buttons.
                _hurryUpFade?.Go();
                _state = HURRY_UP_BUTTONS_STATE.ACTIVATED;
                break;
        }
    }

    private void ShowHighScore(int best)
    {
        if (_highScore != null && _shownHighScore.Changed(best)) _highScore.SetNumber("", best);
    }
}

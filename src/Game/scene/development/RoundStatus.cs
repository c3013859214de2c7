/*
 * Polls the round controller every frame and copies its wave and state into two labels; a missing
 * label is skipped, and without a controller nothing is written.
 */
using System.Globalization;
using Pellarn;
using Platform;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>The play test's two lines of text: the wave, and what the player can do now.</summary>
public sealed class RoundStatus : Component
{
    private static readonly string[] Waves = new string[1000];

    internal PellarnMain? _main;
    internal UiText? _wave;
    internal UiText? _hint;

    protected override void OnUpdate()
    {
        if (_main == null) return;
        if (_wave != null) _wave.Text = WaveText(_main.GetWave());
        if (_hint == null) return;
        _hint.Text = _main.State switch
        {
            PellarnMain.STATE.AIMING => "DRAG UP TO AIM",
            PellarnMain.STATE.GAME_OVER => "GAME OVER - R TO RETRY",
            _ => "",
        };
    }

    private static string WaveText(int wave)
    {
        // The cast turns a negative wave into a huge number, so one test sends both -1 and 1000 to
        // a new string; 0 to 999 are built once and then reused each frame.
        if ((uint)wave >= (uint)Waves.Length) return "WAVE " + wave.ToString(CultureInfo.InvariantCulture);
        return Waves[wave] ??= "WAVE " + wave.ToString(CultureInfo.InvariantCulture);
    }
}

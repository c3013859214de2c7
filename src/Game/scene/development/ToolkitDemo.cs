/*
 * Keeps the toolkit scene moving once its builders have filled in the references. OnStart
 * subscribes to the menu manager and the mover and sets both going; from then on each arrival
 * sends the mover to its next waypoint, and each next or back click steps through a ring of three
 * menus. OnUpdate works on its own clock, emitting puffs and refreshing the pool label.
 * OnDestroyed undoes the two subscriptions.
 */
using System.Globalization;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Vellmark.Core;
using Vellmark.ResourceManagement;
using Vellmark.Tools.Motion;
using Vellmark.UI.Menu;

namespace Dravolt.Scenes;

/// <summary>
/// Drives the toolkit scene: menu clicks queue the next or the previous panel, the mover goes round its waypoints,
/// and the fountain takes a spark puff from its pool every few hundredths of a second.
/// </summary>
public sealed class ToolkitDemo : Component
{
    /// <summary>
    /// The ring that the next and back buttons walk; _current is an index into it, and entry 0 is
    /// shown at the start.
    /// </summary>
    private static readonly MENU_ID[] Order = [MENU_ID.MAIN_MENU, MENU_ID.PAUSE_MENU, MENU_ID.GAME_OVER_MENU];
    private static readonly Color[] SparkColors = [Palette.Cyan, Palette.Amber, Palette.Violet, Palette.Acid];

    internal Vellmark.UI.Menu.MenuManager? _menus;
    internal Mover? _mover;
    internal int _waypoints;
    internal WallSparks? _fountain;
    internal Pool? _pool;
    internal TextLabel3D? _poolLabel;
    internal UiText[] _soundLabels = [];
    /// <summary>Seconds between puffs.</summary>
    public float PuffEvery = 0.06f;
    private int _current;
    private float _nextPuff;
    private int _puffs;
    /// <summary>
    /// The count last written to the label. No real count is -1, so the first update always writes
    /// the text.
    /// </summary>
    private int _shownOut = -1;

    protected override void OnStart()
    {
        if (_menus != null)
        {
            _menus.OnButtonClicked += ButtonHandler;
            _menus.Go();
            _menus.Show(Order[0], false);
        }
        if (_mover != null)
        {
            _mover.OnArrived += NextWaypoint;
            _mover.SetTarget(0);
            _mover.GoToTarget();
        }
        ShowSound();
    }

    protected override void OnDestroyed()
    {
        if (_menus != null) _menus.OnButtonClicked -= ButtonHandler;
        if (_mover != null) _mover.OnArrived -= NextWaypoint;
    }

    protected override void OnUpdate()
    {
        if (_fountain == null) return;
        var now = Time.TimeSinceLoad;
        if (now >= _nextPuff)
        {
            // The next puff is timed from now and not from when this one was due, so a long frame
            // yields one puff and no burst to catch up.
            _nextPuff = now + PuffEvery;
            // The direction swings up to 0.6 radians either side of straight up: angle 0 gives (0,
            // 1). The colour changes every eight puffs, so puffs 0 to 7 are cyan, 8 to 15 amber,
            // and the cycle restarts at 32.
            var angle = MathF.Sin(_puffs * 0.7f) * 0.6f;
            _fountain.Emit(new System.Numerics.Vector2(_fountain.Transform.Position.X, _fountain.Transform.Position.Y),
                new System.Numerics.Vector2(MathF.Sin(angle), MathF.Cos(angle)), SparkColors[_puffs / 8 % SparkColors.Length]);
            // Counts attempts, including those for which Emit found no free puff, so swing and
            // colour keep their rhythm.
            _puffs++;
        }
        // The text is rebuilt only when the number out has changed, which avoids making a new
        // string every frame.
        if (_poolLabel == null || _pool == null || _fountain.Out == _shownOut) return;
        _shownOut = _fountain.Out;
        _poolLabel.Text = string.Create(CultureInfo.InvariantCulture, $"POOL  {_shownOut} OF {_pool.GetPoolSize()} OUT");
    }

    private void ButtonHandler(BUTTON_ID button, MENU_ID menu)
    {
        switch (button)
        {
            case BUTTON_ID.YES:
                _current = (_current + 1) % Order.Length;
                _menus!.Show(Order[_current], true);
                break;
            case BUTTON_ID.BACK:
                // Adding Length - 1 steps back without going negative: from 0 it gives (0 + 2) % 3
                // = 2, the last menu. The flag passed to Show is false only when the step lands on
                // the first menu.
                _current = (_current + Order.Length - 1) % Order.Length;
                _menus!.Show(Order[_current], _current > 0);
                break;
            case BUTTON_ID.SOUND_TOGGLE:
                // The setting is only read here, to bring the labels into line with it.
                ShowSound();
                break;
        }
    }

    private void ShowSound()
    {
        var text = SoundManager.IsSoundOn ? "SOUND ON" : "SOUND OFF";
        foreach (var label in _soundLabels) label.Text = text;
    }

    private void NextWaypoint()
    {
        // Wraps from the last waypoint to the first, 3 to 0 when there are four. Math.Max keeps
        // the divisor at 1 or more, since a count of zero would throw.
        _mover!.SetTarget((_mover.CurrentTarget + 1) % Math.Max(1, _waypoints));
        _mover.GoToTarget();
    }
}

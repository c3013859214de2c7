using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Dravolt;

/// <summary>
/// The gesture lesson before the first game: a hand over the gun that presses above it and drags, and the drag
/// line a real aim draws, from where the finger went down to where it is.
/// </summary>
public sealed class HowToPlayMenu : MenuBase
{
    private const float LineDepth = 1f;

    internal LineRenderer? _line;
    internal Transform? _dragStart;
    internal Transform? _pos;
    internal Canvas? _uiCam;
    internal Camera? _worldCam;
    internal Transform? _moveHandImage;
    private Transform? _player;
    internal bool _on;
    private bool _ortho;

    /// <summary>Shows through the base and follows the camera only while shown.</summary>
    public new void Show(bool show)
    {
        base.Show(show);
        _on = show;
    }

    public void SetPlayerPos(Transform? player)
    {
        _player = player;
        if (player != null && _worldCam != null && _uiCam != null && _moveHandImage != null)
        {
            var screen = _worldCam.WorldToScreenPoint(player.Position);
            var canvas = _uiCam.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            var hand = _moveHandImage.Object.GetComponent<UiRect>();
            if (hand != null)
            {
                hand.AnchorMin = Vector2.Zero;
                hand.AnchorMax = Vector2.Zero;
                hand.AnchoredPosition = canvas;
            }
        }
        SetLineWidth();
    }

    protected override void OnUpdate()
    {
        if (!_on || _worldCam == null) return;
        if (_worldCam.Orthographic != _ortho) SetLineWidth();
        if (_player != null) SetPlayerPos(_player);
        if (_line == null) return;
        if (_dragStart != null) _line.SetPosition(0, WorldPoint(_dragStart));
        if (_pos != null) _line.SetPosition(1, WorldPoint(_pos));
    }

    private void SetLineWidth()
    {
        if (_worldCam == null) return;
        _ortho = _worldCam.Orthographic;
        if (_line != null) _line.WidthMultiplier = _ortho ? 0.1f : 0.01f;
    }

    /// <summary>A point of the interface as the world camera sees it, just in front of the camera.</summary>
    private Vector3 WorldPoint(Transform element)
    {
        var center = UiRect.RectOf(element.Object).Center;
        var screen = _uiCam != null ? _uiCam.CanvasToScreen(center) : center;
        return _worldCam!.ScreenToWorldPoint(new Vector3(screen, LineDepth));
    }
}

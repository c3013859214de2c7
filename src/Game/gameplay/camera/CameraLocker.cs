using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Pellarn;

/// <summary>
/// Fits the game camera to the screen's shape so the whole grid shows and its top sits right under the anchor:
/// the flat view changes its size and slides up or down, the tilted view changes its field of view and pitches.
/// Refits whenever the aspect, the projection or the size changes.
/// </summary>
public sealed class CameraLocker : Component
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    internal Camera? _camera;
    internal Transform? _gridTopOrtho;
    internal Transform? _gridTopFov;
    /// <summary>The interface camera; without one the anchor is an element of the screen-space interface.</summary>
    internal Camera? _uiCamera;
    internal Transform? _anchor;
    internal LineRenderer? _testLine;
    internal LineRenderer? _lowerFOVLine;

    public Vector3 CameraPosFOV;
    public Vector3 CameraPosOrtho;
    public Vector3 CameraRotOrtho;
    public Vector2 MinAspect = new(9f, 21f);
    public Vector2 MaxAspect = new(9f, 16f);
    public float MinApsectOrtho = 9f;
    public float MaxAspectOrtho = 7f;
    public float MinAspectFOV = 85f;
    public float MaxAspectFOV = 75f;

    private float _minAspect;
    private float _maxAspect;
    private float _cameraAspect;
    private float _aspect;
    private float _lastOrthoSize;
    private bool _isOrtho;

    /// <summary>The normalised aspect of the last fit: 0 at the tallest shape handled, 1 at the widest.</summary>
    public float NormalisedAspect => _aspect;

    protected override void OnStart()
    {
        if (_camera == null) return;
        _minAspect = MinAspect.X / MinAspect.Y;
        _maxAspect = MaxAspect.X / MaxAspect.Y;
        // The fit runs from the tallest shape to the widest; shapes that meet or cross leave it nothing to divide by.
        if (!(_minAspect > 0f && _maxAspect > _minAspect && float.IsFinite(_maxAspect)))
            throw new DataAssetException(string.Create(CultureInfo.InvariantCulture,
                $"CameraLocker: MinAspect {MinAspect.X}:{MinAspect.Y} must be a taller screen shape than MaxAspect {MaxAspect.X}:{MaxAspect.Y}."));
        SetAspect();
        if (_camera.Orthographic)
        {
            SetOrthhoToAspect();
            UpdateCameraPosOrtho();
            _isOrtho = true;
        }
        else
        {
            SetFovToAspect();
            UpdateCameraRotFov();
            _isOrtho = false;
        }
    }

    protected override void OnUpdate()
    {
        var camera = _camera;
        if (camera == null) return;
        if (camera.Aspect == _cameraAspect && camera.Orthographic == _isOrtho && camera.OrthographicSize == _lastOrthoSize) return;
        SetAspect();
        _isOrtho = camera.Orthographic;
        _lastOrthoSize = camera.OrthographicSize;
        if (_isOrtho)
        {
            camera.Transform.LocalEulerAngles = CameraRotOrtho;
            SetOrthhoToAspect();
            UpdateCameraPosOrtho();
        }
        else
        {
            camera.Transform.Position = CameraPosFOV;
            SetFovToAspect();
            UpdateCameraRotFov();
        }
    }

    internal void SetAspect()
    {
        var a = _camera!.Aspect;
        _cameraAspect = a;
        if (a < _minAspect) _aspect = 0f;
        else if (a > _maxAspect) _aspect = 1f;
        else _aspect = (a - _minAspect) / (_maxAspect - _minAspect);
    }

    internal void SetOrthhoToAspect() =>
        _camera!.OrthographicSize = MinApsectOrtho - _aspect * (MinApsectOrtho - MaxAspectOrtho);

    internal void SetFovToAspect() =>
        _camera!.FieldOfView = MinAspectFOV - _aspect * (MinAspectFOV - MaxAspectFOV);

    internal void UpdateCameraPosOrtho()
    {
        var camera = _camera!;
        if (_gridTopOrtho != null && _anchor != null)
        {
            var v = AnchorViewport();
            var z0 = camera.ViewportToWorldPoint(new Vector3(v.X, v.Y, 0f)).Z;
            var pitch = camera.Transform.EulerAngles.X * DegToRad;
            var top = _gridTopOrtho.Position;
            var d = MathF.Abs(z0 - top.Z) / MathF.Cos(pitch);
            var y1 = camera.ViewportToWorldPoint(new Vector3(v.X, v.Y, d)).Y;
            var pos = camera.Transform.Position;
            camera.Transform.Position = new Vector3(pos.X, pos.Y + (top.Y - y1), pos.Z);
        }
        _lastOrthoSize = camera.OrthographicSize;
    }

    internal void UpdateCameraRotFov()
    {
        if (_gridTopFov == null || _anchor == null) return;
        var camera = _camera!;
        var v = AnchorViewport();
        var p = camera.ViewportToWorldPoint(new Vector3(v.X, v.Y, 5f));
        var c = camera.Transform.Position;
        var top = _gridTopFov.Position;
        var alpha = MathF.Atan2(c.Y - p.Y, c.Z - p.Z) * RadToDeg;
        var beta = MathF.Atan2(c.Y - top.Y, c.Z - top.Z) * RadToDeg;
        var delta = DeltaAngle(beta, alpha);
        var angles = camera.Transform.EulerAngles;
        camera.Transform.EulerAngles = new Vector3(angles.X + delta, angles.Y, angles.Z);
    }

    /// <summary>A vertical line down the middle of the screen, 5 units in front of the camera.</summary>
    internal void SetTestLine()
    {
        if (_testLine == null || _camera == null) return;
        var n = _testLine.PositionCount;
        for (var i = 0; i < n; i++)
            _testLine.SetPosition(i, _camera.ViewportToWorldPoint(new Vector3(0.5f, n > 1 ? i / (float)(n - 1) : 0f, 5f)));
    }

    /// <summary>The lower edge of the view at the screen's middle, 20 units out.</summary>
    internal void SetLowerFOVLine()
    {
        if (_lowerFOVLine == null || _camera == null) return;
        _lowerFOVLine.PositionCount = 2;
        _lowerFOVLine.SetPosition(0, _camera.Transform.Position);
        _lowerFOVLine.SetPosition(1, _camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, 20f)));
    }

    private Vector2 AnchorViewport()
    {
        var anchor = _anchor!;
        if (_uiCamera != null)
        {
            var v = _uiCamera.WorldToViewportPoint(anchor.Position);
            return new Vector2(v.X, v.Y);
        }
        // The interface draws in screen space: the anchor's box gives its place on the screen.
        var rect = UiRect.RectOf(anchor.Object);
        var canvas = Canvas.Of(anchor.Object);
        var centre = rect.Center;
        var screen = canvas != null ? canvas.CanvasToScreen(centre) : centre;
        return screen / Scene.Engine.Input.ScreenSize;
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

using System.Globalization;
using Platform;
using Platform.Rendering;

namespace Vellmark.Tools.Debug;

/// <summary>The frame rate over the last 101 frames of real time, written into a text label.</summary>
public sealed class FPS : Component
{
    private const int FramesPerReading = 101;

    internal TextLabel3D? _debugText;
    private float _fps;
    private float _frameTime;
    private int _frames;
    private float _deltaTime;

    public float Reading => _fps;

    protected override void OnUpdate()
    {
        _frames++;
        _deltaTime = MathF.Max(0f, Time.UnscaledDeltaTime);
        _frameTime += _deltaTime;
        if (_frames < FramesPerReading) return;
        // A run of zero-length frames has no rate to show.
        _fps = _frameTime > 0f ? _frames / _frameTime : 0f;
        _frameTime = 0f;
        _frames = 0;
        if (_debugText != null) _debugText.Text = _fps.ToString(CultureInfo.InvariantCulture) + "FPS";
    }
}

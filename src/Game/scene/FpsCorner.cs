using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>
/// Development key: F3 shows or hides the frame-rate readout, kept in the top-left corner of the camera's view at a
/// size that reads the same in the flat and the tilted view.
/// </summary>
public sealed class FpsCorner : Component
{
    /// <summary>How far in front of the camera the readout floats, in world units.</summary>
    private const float Depth = 2f;

    internal Camera? _camera;
    internal TextLabel3D? _label;

    protected override void OnUpdate()
    {
        if (_label == null) return;
        var readout = _label.Object;
        if (Scene.Engine.Input.GetKeyDown(Key.F3)) readout.SetActive(!readout.ActiveSelf);
        if (!readout.ActiveSelf || _camera == null) return;
        readout.Transform.Position = _camera.ViewportToWorldPoint(new Vector3(0.03f, 0.985f, Depth));
        _label.CharacterSize = _camera.HalfExtentsAt(Depth).Y * 0.045f;
    }
}

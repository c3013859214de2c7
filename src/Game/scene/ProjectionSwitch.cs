using Platform;
using Platform.Rendering;

namespace Dravolt.Scene;

/// <summary>Development key: V switches the camera between the flat and the tilted view.</summary>
public sealed class ProjectionSwitch : Component
{
    protected override void OnUpdate()
    {
        if (!Engine.Input.GetKeyDown(Key.V)) return;
        var camera = Object.GetComponent<Camera>();
        if (camera != null) camera.Orthographic = !camera.Orthographic;
    }
}

using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>Development key: V switches the camera between the flat and the tilted view; the choice is kept under "ViewMode3D".</summary>
public sealed class ProjectionSwitch : Component
{
    private const string ViewMode3D = "ViewMode3D";

    protected override void OnStart()
    {
        var camera = Object.GetComponent<Camera>();
        if (camera != null) camera.Orthographic = Engine.Settings.GetInt(ViewMode3D) != 1;
    }

    protected override void OnUpdate()
    {
        if (!Engine.Input.GetKeyDown(Key.V)) return;
        var camera = Object.GetComponent<Camera>();
        if (camera == null) return;
        camera.Orthographic = !camera.Orthographic;
        Engine.Settings.SetInt(ViewMode3D, camera.Orthographic ? 0 : 1);
    }
}

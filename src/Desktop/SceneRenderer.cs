using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>Draws the scene's renderable components through each camera, lowest depth first.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly MeshLibrary _library = new();

    public void Draw(Platform.Scene scene)
    {
        _cameras.Clear();
        scene.Collect(_cameras);
        _cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(RaylibSpace.ToRaylib(_cameras[0].Background));

        _meshes.Clear();
        scene.Collect(_meshes);
        foreach (var camera in _cameras)
        {
            Raylib.BeginMode3D(RaylibSpace.ToCamera3D(camera));
            foreach (var mesh in _meshes)
            {
                if (!mesh.IsActiveAndEnabled) continue;
                _library.Draw(mesh.Shape, mesh.DrawnMaterial, mesh.Transform.LocalToWorld);
            }
            Raylib.EndMode3D();
        }
    }

    public void Dispose() => _library.Dispose();
}

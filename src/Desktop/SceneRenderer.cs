using Desktop.Fonts;
using Platform.Storage;
using Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// One frame's picture: the world through each camera, lowest depth first, with its 3D labels; then the interface
/// over it. Lists are kept between frames so drawing does not allocate.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly TextureLibrary _textures;
    private readonly FontLibrary _fonts;
    private readonly WorldRenderer _world;
    private readonly LabelRenderer _labels;
    private readonly InterfaceRenderer _interface;

    public SceneRenderer(Log log)
    {
        _textures = new TextureLibrary();
        _fonts = new FontLibrary(log);
        var painter = new TextPainter(_fonts);
        _world = new WorldRenderer(_textures);
        _labels = new LabelRenderer(painter);
        _interface = new InterfaceRenderer(painter, _textures, _world);
    }

    public FontLibrary Fonts => _fonts;

    public void Draw(Platform.Scene scene)
    {
        var height = Raylib.GetScreenHeight();
        _cameras.Clear();
        scene.Collect(_cameras);
        _cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        Raylib.ClearBackground(_cameras.Count > 0 ? RaylibSpace.ToRaylib(_cameras[0].Background) : Color.Black);

        _renderers.Clear();
        scene.Collect(_renderers);
        _renderers.RemoveAll(static r => !r.IsVisible);
        foreach (var camera in _cameras)
        {
            _world.Draw(camera, _renderers);
            _labels.Draw(camera, _renderers, height);
        }
        _interface.Draw(scene, height);
    }

    public void Dispose()
    {
        _world.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}

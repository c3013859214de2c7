using Desktop.Fonts;
using Platform.Storage;
using Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// One frame's picture: the world through each camera, lowest depth first, with its 3D labels; then the interface
/// over it. A window of a shape the main camera is not made for gets the nearest shape in its middle and the
/// camera's surround in the bars. Lists are kept between frames so drawing does not allocate.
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
        var windowWidth = Raylib.GetScreenWidth();
        var windowHeight = Raylib.GetScreenHeight();
        _cameras.Clear();
        var cameras = scene.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) _cameras.Add(cameras[i]);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        var main = scene.MainCamera;
        var box = Letterbox.For(main, windowWidth, windowHeight);
        var boxed = !box.Fills(windowWidth, windowHeight);
        var background = _cameras.Count > 0 ? RaylibSpace.ToRaylib(_cameras[0].Background) : Color.Black;
        Raylib.ClearBackground(background);
        if (boxed)
        {
            DrawSurround(main?.Surround, box, windowWidth, windowHeight);
            Place(box.X, windowHeight - box.Y - box.Height, box.Width, box.Height);
        }
        ScreenClip.Enter(box, boxed);
        // Inside the box the screen is the game's own: its background first, then the frame.
        if (boxed) Raylib.ClearBackground(background);
        var height = box.Height;

        _renderers.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].IsVisible) _renderers.Add(renderers[i]);
        foreach (var camera in _cameras)
        {
            _world.Draw(camera, _renderers, height);
            _labels.Draw(camera, _renderers, height);
        }
        _interface.Draw(scene, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        if (boxed) Place(0, 0, windowWidth, windowHeight);
    }

    /// <summary>Draws into the given part of the window as if it were the whole screen.</summary>
    private static void Place(int x, int glY, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The bars: the surround's picture tiled at half the box's height a tile, scrolling as it scrolls.</summary>
    private void DrawSurround(Platform.Rendering.Material? surround, Letterbox box, int windowWidth, int windowHeight)
    {
        if (surround?.Texture == null) return;
        var texture = _textures.Get(surround.Texture);
        var tile = Math.Max(1f, box.Height / 2f);
        var offset = surround.MainTextureOffset;
        // Tiles line up with the box's top-left corner, so the bars continue the picture on either side.
        var source = new Rectangle(
            (-box.X / tile + offset.X) * texture.Width, (-box.Y / tile - offset.Y) * texture.Height,
            windowWidth / tile * texture.Width, windowHeight / tile * texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f,
            RaylibSpace.ToRaylib(surround.Color));
    }

    public void Dispose()
    {
        _world.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}

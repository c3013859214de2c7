using System.Numerics;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws the world's renderers through one camera: solid meshes first with depth, nearest first so hidden pixels
/// are never shaded, one draw call per look; then everything that blends (sprites, lines, particles, see-through
/// and additive meshes) by sorting layer, order and distance, far first. A sphere whose material asks for it is
/// drawn as a disc facing the viewer (with its halo, if it has one) in the blended pass, in its material's blend and
/// its sorting order. Every quad of that pass comes from the sprite atlas under premultiplied blending, so covering
/// and glowing quads share one batch and the pass is a draw call or two.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>How far in front of its centre a preview's view stands.</summary>
    private const float PreviewDistance = 10f;

    private readonly DrawList _solid = new();
    private readonly DrawList _blended = new();
    private readonly List<Renderer> _previewed = new();
    private readonly SolidBatch _solids;
    private readonly TextureLibrary _textures;
    private readonly SpriteAtlas _atlas;
    private readonly AtlasBatch _batch;
    private readonly StackPictures _stacks;
    private readonly MeshLibrary _meshes;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _eye;
    private Vector3 _forward;
    private bool _orthographic;

    public WorldRenderer(TextureLibrary textures)
    {
        _textures = textures;
        _atlas = textures.Atlas;
        _batch = new AtlasBatch(_atlas);
        _stacks = new StackPictures(_atlas);
        _meshes = new MeshLibrary(textures);
        _solids = new SolidBatch(_meshes);
    }

    /// <summary>The world through <paramref name="camera"/> into a screen <paramref name="height"/> pixels high.</summary>
    public void Draw(Camera camera, List<Renderer> renderers, int height)
    {
        var t = camera.Transform;
        _right = t.Right;
        _up = t.Up;
        _eye = t.Position;
        _forward = t.Forward;
        _orthographic = camera.Orthographic;
        RaylibSpace.BeginWorld(camera);
        _batch.SetView(_right, _up, _eye, _forward, _orthographic, height);
        DrawAll(renderers, inPreview: false);
    }

    /// <summary>
    /// A preview's renderers inside its box (window pixels), looked at straight down +z through a flat view of
    /// <see cref="UiPreview.ViewHeight"/> world units; the viewport is put back to the game's screen afterwards.
    /// </summary>
    public void DrawPreview(UiPreview preview, Raylib_cs.Rectangle box, List<Renderer> renderers)
    {
        if (box.Width < 1f || box.Height < 1f || preview.Center == null) return;
        var center = preview.Center.Position;
        _right = Vector3.UnitX;
        _up = Vector3.UnitY;
        _forward = Vector3.UnitZ;
        _eye = center - Vector3.UnitZ * PreviewDistance;
        _orthographic = true;
        Rlgl.DrawRenderBatchActive();
        // The box is in the game's screen pixels, which may be a letterbox inside the window.
        var screen = ScreenClip.Box;
        var windowHeight = Raylib.GetScreenHeight();
        Rlgl.Viewport(screen.X + (int)box.X, windowHeight - screen.Y - (int)(box.Y + box.Height), (int)box.Width, (int)box.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var halfHeight = preview.ViewHeight * 0.5f;
        var halfWidth = halfHeight * box.Width / box.Height;
        Rlgl.MultMatrixf(Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, 0.1f, PreviewDistance * 2f));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(RaylibSpace.Point(_eye), RaylibSpace.Point(center), Vector3.UnitY));
        // The world's depth is still in the buffer; a preview's glows and trails blend in order without it.
        Rlgl.DisableDepthTest();
        _previewed.Clear();
        foreach (var r in renderers)
            if (r.IsVisible) _previewed.Add(r);
        _batch.SetView(_right, _up, _eye, _forward, _orthographic, box.Height);
        DrawAll(_previewed, inPreview: true);
        Rlgl.Viewport(screen.X, windowHeight - screen.Y - screen.Height, screen.Width, screen.Height);
    }

    private void DrawAll(List<Renderer> renderers, bool inPreview)
    {
        _solid.Clear();
        _blended.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is TextLabel3D || r.InterfaceOnly != inPreview) continue;
            // A whole stack of discs is drawn once, in its top disc's place.
            if (r is MeshRenderer { Stack: { } stack } && stack.Top != r && StackPictures.Whole(stack)) continue;
            var position = r.Transform.Position;
            var entry = new DrawEntry(r, r.SortKey, Depth(position), position);
            if (IsSolid(r, out _)) _solid.Add(entry);
            else _blended.Add(entry);
        }
        _blended.SortBackToFront();

        if (inPreview)
        {
            // Without depth a preview's solids cover each other in their own order, so they go one by one.
            for (var i = 0; i < _solid.Count; i++)
            {
                var mesh = (MeshRenderer)_solid[i].Renderer;
                _meshes.Draw(mesh.Shape, mesh.DrawnMaterial, mesh.DrawnColor, mesh.Transform.LocalToWorld);
            }
        }
        else
        {
            _solid.SortFrontToBack();
            for (var i = 0; i < _solid.Count; i++) _solids.Add((MeshRenderer)_solid[i].Renderer);
            _solids.Draw();
            // The backdrop and the solids are filled in while the blended pass is written.
            if (RasterHandOff.On) RasterHandOff.Now();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _batch.Begin();
        for (var i = 0; i < _blended.Count; i++) DrawBlended(in _blended[i]);
        _batch.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Opaque meshes go first with depth; discs, blends and see-through colours wait for the sorted pass.</summary>
    internal static bool IsSolid(Renderer renderer, out MeshRenderer mesh)
    {
        mesh = (renderer as MeshRenderer)!;
        return mesh != null && !IsDisc(mesh) && !mesh.DrawnMaterial.Additive && mesh.DrawnColor.A >= 0.999f;
    }

    internal static bool IsDisc(MeshRenderer mesh) => mesh.Shape == MeshShape.Sphere && mesh.DrawnMaterial.DrawAsDisc;

    private float Depth(Vector3 p) => _orthographic ? Vector3.Dot(p - _eye, _forward) : Vector3.Distance(p, _eye);

    private void DrawBlended(in DrawEntry entry)
    {
        var renderer = entry.Renderer;
        var additive = renderer.DrawnMaterial.Additive;
        switch (renderer)
        {
            case MeshRenderer { Stack: { } stack } mesh when stack.Top == mesh && StackPictures.Whole(stack):
                DrawStack(stack, entry.Position);
                break;
            case MeshRenderer mesh when IsDisc(mesh):
                DrawDisc(mesh, entry.Position);
                break;
            case MeshRenderer { DrawnMaterial: { Additive: true, Unlit: true, Texture: null } } mesh:
                DrawGlowMesh(mesh);
                break;
            case MeshRenderer mesh:
                // Meshes draw at once, not through the batch: what the batch holds goes first.
                Interrupt(additive);
                _meshes.Draw(mesh.Shape, mesh.DrawnMaterial, mesh.DrawnColor, mesh.Transform.LocalToWorld);
                Resume();
                break;
            case SpriteRenderer sprite:
                DrawSprite(sprite, additive);
                break;
            case LineRenderer line:
                DrawLine(line, additive);
                break;
            case ParticleEffect effect:
                DrawParticles(effect, additive);
                break;
        }
    }

    /// <summary>Sends the atlas batch and draws what follows with its own texture in plain alpha or additive blending.</summary>
    private void Interrupt(bool additive)
    {
        _batch.End();
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    private void Resume()
    {
        Raylib.EndBlendMode();
        _batch.Begin();
    }

    /// <summary>A disc's sprites (see <see cref="DiscLayers"/>) in its place.</summary>
    private void DrawDisc(MeshRenderer mesh, Vector3 at)
    {
        var scale = mesh.Transform.LossyScale;
        Span<DiscLayer> layers = stackalloc DiscLayer[2];
        var n = DiscLayers.Of(mesh.DrawnColor, MathF.Max(scale.X, scale.Y), mesh.DrawnMaterial, layers);
        for (var i = 0; i < n; i++)
            _batch.Sprite(layers[i].Soft ? _atlas.Glow : _atlas.Disc, layers[i].Color, at, layers[i].Size, layers[i].Additive);
    }

    /// <summary>
    /// A mesh that adds a flat light (unlit, no picture) as its triangles in the atlas batch, white in its colour:
    /// the same light, without a draw call of its own that would split the batch around it.
    /// </summary>
    private void DrawGlowMesh(MeshRenderer mesh)
    {
        var geometry = _meshes.Geometry(mesh.Shape);
        var positions = geometry.Positions;
        var indices = geometry.Indices;
        // The mesh's vertices are in raylib's frame; flipped back, the engine's placement puts them in the world.
        var m = MeshLibrary.Upright(mesh.Shape, mesh.Transform.LocalToWorld);
        var color = RaylibSpace.Pack(RaylibSpace.Premultiplied(mesh.DrawnColor, additive: true));
        var uv = _atlas.White.Center;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = Vector3.Transform(RaylibSpace.Point(positions[indices[i]]), m);
            var b = Vector3.Transform(RaylibSpace.Point(positions[indices[i + 1]]), m);
            var c = Vector3.Transform(RaylibSpace.Point(positions[indices[i + 2]]), m);
            // A triangle is a quad with its last two corners together.
            _batch.Quad(a, b, c, c, uv, uv, uv, uv, color, color, color, color, additive: true);
        }
    }

    /// <summary>A stack's picture; disc by disc when it has none.</summary>
    private void DrawStack(DiscStack stack, Vector3 at)
    {
        if (_stacks.TryGet(stack, out var picture, out var size))
        {
            _batch.Sprite(picture.Region, new Color(255, 255, 255, 255), at, size, picture.Additive);
            return;
        }
        foreach (var disc in stack.Discs) DrawDisc(disc, at);
    }

    private void DrawSprite(SpriteRenderer sprite, bool additive)
    {
        if (sprite.Sprite is not { } picture) return;
        var texture = _textures.Get(picture.Texture);
        var aspect = picture.RegionSize.Y > 0f ? texture.Width * picture.RegionSize.X / (texture.Height * picture.RegionSize.Y) : 1f;
        var m = sprite.Transform.LocalToWorld;
        var hx = 0.5f * aspect;
        var a = Vector3.Transform(new Vector3(-hx, -0.5f, 0f), m);
        var b = Vector3.Transform(new Vector3(hx, -0.5f, 0f), m);
        var c = Vector3.Transform(new Vector3(hx, 0.5f, 0f), m);
        var d = Vector3.Transform(new Vector3(-hx, 0.5f, 0f), m);
        var offset = sprite.DrawnMaterial.MainTextureOffset;
        var u0 = picture.RegionMin.X + offset.X;
        var u1 = u0 + picture.RegionSize.X;
        var v0 = 1f - picture.RegionMin.Y - offset.Y;
        var v1 = v0 - picture.RegionSize.Y;
        if (sprite.FlipX) (u0, u1) = (u1, u0);
        if (sprite.FlipY) (v0, v1) = (v1, v0);
        var color = RaylibSpace.ToRaylib(sprite.DrawnColor * sprite.Color);
        // A picture of the game's own is a texture of its own, drawn straight.
        Interrupt(additive);
        QuadPainter.Begin(texture.Id);
        QuadPainter.Quad(color, a, b, c, d, new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
        QuadPainter.End();
        Resume();
    }

    private void DrawLine(LineRenderer line, bool additive)
    {
        var count = line.PositionCount;
        if (count < 2) return;
        var half = line.WidthMultiplier * 0.5f;
        var tint = line.DrawnColor;
        // Additive lines are soft across their width; the others solid.
        var region = additive ? _atlas.Glow : _atlas.White;
        var u = region.Center.X;
        var total = 0f;
        for (var i = 1; i < count; i++) total += Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        var along = 0f;
        for (var i = 1; i < count; i++)
        {
            var p0 = line.GetWorldPosition(i - 1);
            var p1 = line.GetWorldPosition(i);
            var length = Vector3.Distance(p0, p1);
            if (length < 1e-6f) continue;
            var view = _orthographic ? _forward : Vector3.Normalize((p0 + p1) * 0.5f - _eye);
            var side = Vector3.Cross(p1 - p0, view);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * half;
            var c0 = RaylibSpace.Premultiplied(Platform.Color.Lerp(line.StartColor, line.EndColor, total > 0f ? along / total : 0f) * tint, additive);
            along += length;
            var c1 = RaylibSpace.Premultiplied(Platform.Color.Lerp(line.StartColor, line.EndColor, total > 0f ? along / total : 1f) * tint, additive);
            Segment(p0 - side, p1 - side, p1 + side, p0 + side, c0, c1, u, region.Min.Y, region.Max.Y, additive);
        }
    }

    private void Segment(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color start, Color end, float u, float v0, float v1, bool additive)
    {
        var s = RaylibSpace.Pack(start);
        var e = RaylibSpace.Pack(end);
        _batch.Quad(a, b, c, d, new Vector2(u, v0), new Vector2(u, v0), new Vector2(u, v1), new Vector2(u, v1), s, e, e, s, additive);
    }

    private void DrawParticles(ParticleEffect effect, bool additive)
    {
        var tint = effect.DrawnColor;
        var bright = new Platform.Color(1.6f, 1.6f, 1.6f);
        foreach (ref readonly var p in effect.Particles)
        {
            var c = p.Color * tint;
            if (additive)
            {
                // The wide glow and its hot centre baked as one sprite: one quad a spark.
                var light = c.A * MathF.Max(c.R, MathF.Max(c.G, c.B));
                if (light < DiscLayers.VisibleLight) continue;
                // The wide glow fades evenly to its rim; a fading spark ends where its light stops showing, the
                // same texels where it is drawn, so its pixels are fewer and look as they did.
                var share = 1f - DiscLayers.VisibleLight / light;
                _batch.Sprite(_atlas.Spark.Inner(share), RaylibSpace.Premultiplied(c, additive: true), p.Position, p.Size * 2.2f * share, additive: true);
                continue;
            }
            _batch.Sprite(_atlas.Glow, RaylibSpace.Premultiplied(c, additive: false), p.Position, p.Size * 2.2f, additive: false);
            _batch.Sprite(_atlas.Glow, RaylibSpace.Premultiplied(c.WithAlpha(c.A * 0.9f) * bright, additive: false), p.Position, p.Size, additive: false);
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        _solids.Dispose();
        _meshes.Dispose();
    }
}

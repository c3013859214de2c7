/*
 * Draws the interface with raylib by walking the object tree under each enabled canvas. Draw sets
 * what the rest of the pass reads (window height, focused object and the current canvas's scale),
 * so the drawing methods rely on being reached through it. Visit handles one object and calls
 * itself for the children, passing pictures, texts and previews to their own drawing paths. Text
 * goes through a shared layout that holds one text's lines at a time. Clips form a stack that
 * Visit pushes and pops in pairs.
 */
using System.Numerics;
using Desktop.Fonts;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;
using Rect = Platform.UI.Rect;

namespace Desktop;

/// <summary>
/// The interface pass: every canvas, lowest sorting order first, drawn depth first in hierarchy order so later
/// siblings cover earlier ones. Scroll lists clip their content to their box. The selection the keys or the pad
/// moved wears a ring over its button.
/// </summary>
internal sealed class InterfaceRenderer
{
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// A stack of window rectangles, each already cut to the one below it, so the last is the clip
    /// in force.
    /// </summary>
    private readonly List<Rectangle> _clips = new();
    private readonly TextPainter _painter;
    private readonly TextLayout _layout;
    private readonly TextureLibrary _textures;
    private readonly WorldRenderer _world;
    private readonly List<Renderer> _previewed = new();
    private static readonly Raylib_cs.Color FocusColor = new(255, 236, 140, 255);
    /// <summary>
    /// Window pixels per canvas unit, set for each canvas before its tree is visited.
    /// </summary>
    private float _scale;
    private int _height;
    private SceneObject? _focused;

    public InterfaceRenderer(TextPainter painter, TextureLibrary textures, WorldRenderer world)
    {
        _world = world;
        _painter = painter;
        _layout = new TextLayout(painter);
        _textures = textures;
    }

    public void Draw(Platform.Scene scene, int height)
    {
        _height = height;
        var events = scene.CurrentEventSystem;
        _focused = events is { ShowSelection: true } ? events.SelectedObject : null;
        _canvases.Clear();
        _canvases.AddRange(scene.Canvases);
        // Sorting this copy leaves the scene's own list in its order. List.Sort is not stable, so
        // canvases with equal sorting orders have no guaranteed order between them.
        _canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            _scale = canvas.ScaleFactor;
            Visit(canvas.Object);
        }
    }

    private void Visit(SceneObject obj)
    {
        // Returning here skips the whole subtree, while a disabled graphic further down skips only
        // itself.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // The list and the outline are looked up before anything is drawn, because an Outline may
        // come after the graphic it edges in the component order. If several are enabled, the last
        // one wins.
        ScrollList? list = null;
        Outline? outline = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is ScrollList { Enabled: true } l) list = l;
            else if (component is Outline { Enabled: true } o) outline = o;
        }
        list?.Layout();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } graphic || graphic.IsDestroyed) continue;
            switch (graphic)
            {
                case UiImage image:
                    DrawImage(image, outline);
                    break;
                case UiText text:
                    DrawText(text, outline);
                    break;
                case UiPreview preview:
                    _previewed.Clear();
                    _previewed.AddRange(preview.Renderers);
                    _world.DrawPreview(preview, ToWindow(preview.CanvasRect), _previewed);
                    break;
            }
        }
        // Pushed after the object's own graphics, so a list's background is cut only by the lists
        // around it, while its children are cut by its own box too.
        if (list != null) PushClip(ToWindow(UiRect.RectOf(obj)));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Object);
        // Drawn after the children so that they cannot cover the ring, and before the pop, so the
        // ring of a button in a list is still cut at the list's box.
        if (obj == _focused) DrawFocus(obj);
        if (list != null) PopClip();
    }

    /// <summary>A bright ring a little outside the button, rounded as its face is.</summary>
    private void DrawFocus(SceneObject obj)
    {
        var box = ToWindow(UiRect.RectOf(obj));
        var grow = 8f * _scale;
        var ring = new Rectangle(box.X - grow, box.Y - grow, box.Width + 2f * grow, box.Height + 2f * grow);
        var radius = (obj.GetComponent<UiImage>()?.CornerRadius ?? 0f) * _scale + grow;
        // Raylib takes roundness as a share of half the shorter side. At scale 1 a 200 by 60
        // button with a corner radius of 12 gets a 216 by 76 ring of radius 20, so 40 / 76, about
        // 0.53. The inner Max keeps an empty box from dividing by zero.
        var roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, MathF.Max(2f, 7f * _scale), FocusColor);
    }

    /// <summary>
    /// Canvas y runs up from the bottom and window y down from the top, so the upper edge comes
    /// from YMax. With scale 2 and height 1000, a rect from y 100 to 150 lands at 700 and is 100
    /// tall.
    /// </summary>
    private Rectangle ToWindow(Rect rect) =>
        new(rect.X * _scale, _height - rect.YMax * _scale, rect.Width * _scale, rect.Height * _scale);

    private void DrawImage(UiImage image, Outline? outline)
    {
        var box = ToWindow(image.CanvasRect);
        var color = image.DrawnColor;
        var radius = image.CornerRadius * _scale;
        var roundness = radius > 0f ? Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(box.Width, box.Height)), 0f, 1f) : 0f;
        if (outline != null)
        {
            // The edge is a larger copy of the shape laid behind it, grown equally on all sides by
            // the length of the distance: (3, 4) gives 5 units.
            var grow = outline.EffectDistance.Length() * _scale;
            var edge = new Rectangle(box.X - grow, box.Y - grow, box.Width + 2f * grow, box.Height + 2f * grow);
            // Multiplying by the image's alpha makes the edge fade together with the image.
            var edgeColor = RaylibSpace.ToRaylib(outline.EffectColor.WithAlpha(outline.EffectColor.A * color.A));
            if (roundness > 0f) Raylib.DrawRectangleRounded(edge, roundness, 8, edgeColor);
            else Raylib.DrawRectangleRec(edge, edgeColor);
        }
        if (image.Sprite is { } sprite)
        {
            var texture = _textures.Get(sprite.Texture);
            // Regions are fractions measured from the texture's lower left, but raylib's source
            // counts from the top. In a texture 400 high, a region at 0.25 with height 0.25 starts
            // at pixel 200 and is 100 high.
            var source = new Rectangle(
                sprite.RegionMin.X * texture.Width, (1f - sprite.RegionMin.Y - sprite.RegionSize.Y) * texture.Height,
                sprite.RegionSize.X * texture.Width, sprite.RegionSize.Y * texture.Height);
            if (image.PreserveAspect && source.Height > 0f && box.Height > 0f)
            {
                // Takes the widest size that fits both ways and centres it: a square picture in a
                // 200 by 100 box becomes 100 by 100, moved 50 to the right.
                var aspect = source.Width / source.Height;
                var fitted = MathF.Min(box.Width, box.Height * aspect);
                box = new Rectangle(box.X + (box.Width - fitted) / 2f, box.Y + (box.Height - fitted / aspect) / 2f, fitted, fitted / aspect);
            }
            Raylib.DrawTexturePro(texture, source, box, Vector2.Zero, 0f, RaylibSpace.ToRaylib(color));
        }
        else if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(box, roundness, 8, RaylibSpace.ToRaylib(color));
        }
        else
        {
            Raylib.DrawRectangleRec(box, RaylibSpace.ToRaylib(color));
        }
    }

    private void DrawText(UiText text, Outline? outline)
    {
        if (text.Shown.Length == 0) return;
        var box = ToWindow(text.CanvasRect);
        var chain = _painter.Fonts.ChainFor(text.DrawnFont);
        var spacing = MathF.Max(0.1f, text.LineSpacing);
        // A label scaled by its transform (a pulse) grows its letters along with its box.
        var scale = _scale * MathF.Max(0.01f, text.Transform.LossyScale.Y);
        float size;
        // Either branch must run before DrawLines, which reads the broken lines from the shared
        // layout.
        if (text.BestFit)
            size = _layout.Fit(chain, text.Shown, box.Width, box.Height, text.MinSize * scale, text.MaxSize * scale, spacing, text.Wrap);
        else
        {
            size = text.FontSize * scale;
            _layout.Break(chain, text.Shown, size, box.Width, text.Wrap);
        }
        var color = text.DrawnColor;
        if (outline != null)
        {
            // Four copies shifted to the diagonals make the edge. They go first so the text itself
            // lies on top.
            var d = outline.EffectDistance * _scale;
            var edge = RaylibSpace.ToRaylib(outline.EffectColor.WithAlpha(outline.EffectColor.A * color.A));
            DrawLines(text, chain, box, size, spacing, new Vector2(d.X, -d.Y), edge);
            DrawLines(text, chain, box, size, spacing, new Vector2(-d.X, d.Y), edge);
            DrawLines(text, chain, box, size, spacing, new Vector2(d.X, d.Y), edge);
            DrawLines(text, chain, box, size, spacing, new Vector2(-d.X, -d.Y), edge);
        }
        DrawLines(text, chain, box, size, spacing, Vector2.Zero, RaylibSpace.ToRaylib(color));
    }

    private void DrawLines(UiText text, FontChain chain, Rectangle box, float size, float spacing, Vector2 shift, Raylib_cs.Color color)
    {
        var lines = _layout.Lines;
        var step = size * spacing;
        // The last line takes only its size, not a full step: three lines of size 20 at spacing
        // 1.5 make 90 - 10 = 80.
        var blockHeight = lines.Count * step - (step - size);
        // Alignment counts through rows of three, so 5 means column 2 (right) and row 1 (middle).
        // Each step moves the text by half the free space; a line wider than the box has negative
        // space and overhangs it.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = box.Y + (box.Height - blockHeight) * row * 0.5f;
        for (var i = 0; i < lines.Count; i++)
        {
            var piece = text.Shown.Slice(lines[i].Start, lines[i].Length);
            var width = _painter.Measure(chain, piece, size);
            var x = box.X + (box.Width - width) * column * 0.5f;
            _painter.Draw(chain, piece, new Vector2(x, top + i * step) + shift, size, color);
        }
    }

    private void PushClip(Rectangle rect)
    {
        // Cutting to the clip in force keeps an inner list from drawing outside the outer one.
        if (_clips.Count > 0) rect = Intersect(rect, _clips[^1]);
        _clips.Add(rect);
        Apply(rect);
    }

    private void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        // The outer clip has to be applied again, since the inner one replaced it.
        if (_clips.Count > 0) Apply(_clips[^1]);
        else ScreenClip.End();
    }

    private static void Apply(Rectangle r) => ScreenClip.Begin(r);

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Boxes that do not meet give a size of zero instead of a negative one: spans 0 to 100 and
        // 150 to 200 give 100 - 150, raised to 0.
        return new Rectangle(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }
}

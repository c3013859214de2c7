using System.Numerics;
using Desktop.Fonts;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// 3D text labels, placed where the camera sees their object and sized by its projection, then drawn flat at window
/// resolution so they always face the camera and stay sharp. They go over the world, under the interface, and only
/// inside the camera's label area when it has one (a number never shows over the bars around the playfield).
/// </summary>
internal sealed class LabelRenderer
{
    private readonly TextPainter _painter;
    private readonly List<TextLabel3D> _labels = new();

    public LabelRenderer(TextPainter painter) => _painter = painter;

    public void Draw(Camera camera, List<Renderer> renderers, int height)
    {
        _labels.Clear();
        foreach (var r in renderers)
            if (r is TextLabel3D label && label.Text.Length > 0) _labels.Add(label);
        _labels.Sort(static (a, b) => a.SortKey.CompareTo(b.SortKey));
        if (camera.LabelArea is { } area) ScreenClip.Begin(ScreenRect(camera, area.Min, area.Max, height));
        foreach (var label in _labels) DrawLabel(camera, label, height);
        Rlgl.DrawRenderBatchActive();
        ScreenClip.End();
    }

    /// <summary>The screen rectangle (top-left origin) around a world rectangle on the z = 0 plane.</summary>
    internal static Rectangle ScreenRect(Camera camera, Vector2 min, Vector2 max, int height)
    {
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        Span<Vector2> corners = [min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y)];
        foreach (var corner in corners)
        {
            var s = camera.WorldToScreenPoint(new Vector3(corner, 0f));
            left = MathF.Min(left, s.X);
            right = MathF.Max(right, s.X);
            top = MathF.Min(top, height - s.Y);
            bottom = MathF.Max(bottom, height - s.Y);
        }
        return new Rectangle(left, top, right - left, bottom - top);
    }

    private void DrawLabel(Camera camera, TextLabel3D label, int height)
    {
        var position = label.Transform.Position;
        var screen = camera.WorldToScreenPoint(position);
        if (screen.Z <= camera.NearClip) return;
        var worldHeight = label.LineHeight * MathF.Abs(label.Transform.LossyScale.Y);
        var pixels = worldHeight / (2f * camera.HalfExtentsAt(screen.Z).Y) * camera.PixelHeight;
        if (pixels < 2f) return;

        var chain = _painter.Fonts.ChainFor(label.DrawnFont);
        var text = label.Text.AsSpan();
        var lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        var blockHeight = lines * pixels;
        var column = (int)label.Anchor % 3;
        var row = (int)label.Anchor / 3;
        var top = height - screen.Y - blockHeight * row * 0.5f;
        var color = RaylibSpace.ToRaylib(label.Color * label.DrawnColor);

        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = text[start..].IndexOf('\n');
            var piece = end < 0 ? text[start..] : text.Slice(start, end);
            var width = _painter.Measure(chain, piece, pixels);
            var x = screen.X - width * column * 0.5f;
            _painter.Draw(chain, piece, new Vector2(x, top + line * pixels), pixels, color);
            start += piece.Length + 1;
        }
    }
}

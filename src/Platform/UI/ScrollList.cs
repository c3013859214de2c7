using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A vertical list: its box is the viewport, <see cref="Content"/> holds the items, laid out top down in
/// <see cref="Columns"/> columns of <see cref="ItemHeight"/>-high cells. Dragging scrolls it; content outside the
/// viewport is clipped and takes no pointer.
/// </summary>
public sealed class ScrollList : Component
{
    private float _scroll;

    public UiRect? Content;
    public int Columns = 1;
    public float ItemHeight = 200f;
    public float Spacing = 20f;
    public float Padding = 20f;

    /// <summary>Canvas units scrolled down from the top, 0 … <see cref="MaxScroll"/>.</summary>
    public float ScrollOffset
    {
        get => _scroll;
        set => _scroll = Math.Clamp(value, 0f, MaxScroll);
    }

    public float ContentHeight
    {
        get
        {
            var rows = (ItemCount + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
            return rows == 0 ? 0f : Padding * 2f + rows * ItemHeight + (rows - 1) * Spacing;
        }
    }

    public float MaxScroll => Math.Max(0f, ContentHeight - UiRect.RectOf(Object).Height);

    private int ItemCount
    {
        get
        {
            if (Content == null) return 0;
            var n = 0;
            var children = Content.Transform.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].Object.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Scrolls by a pointer movement in canvas units (up moves the content up).</summary>
    public void ScrollBy(float delta) => ScrollOffset += delta;

    /// <summary>Places the content and its items for the current scroll; the host runs it again before drawing.</summary>
    public void Layout()
    {
        if (Content == null) return;
        var height = ContentHeight;
        _scroll = Math.Clamp(_scroll, 0f, MaxScroll);
        Content.AnchorMin = new Vector2(0f, 1f);
        Content.AnchorMax = Vector2.One;
        Content.OffsetMin = new Vector2(0f, -height + _scroll);
        Content.OffsetMax = new Vector2(0f, _scroll);

        var columns = Math.Max(1, Columns);
        var index = 0;
        var children = Content.Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (!child.Object.ActiveSelf) continue;
            var rect = child.Object.GetComponent<UiRect>();
            if (rect == null) { index++; continue; }
            var row = index / columns;
            var column = index % columns;
            var cellWidth = 1f / columns;
            var top = -(Padding + row * (ItemHeight + Spacing));
            rect.AnchorMin = new Vector2(column * cellWidth, 1f);
            rect.AnchorMax = new Vector2((column + 1) * cellWidth, 1f);
            var left = column == 0 ? Padding : Spacing * 0.5f;
            var right = column == columns - 1 ? Padding : Spacing * 0.5f;
            rect.OffsetMin = new Vector2(left, top - ItemHeight);
            rect.OffsetMax = new Vector2(-right, top);
            index++;
        }
    }

    protected override void OnUpdate() => Layout();
}

using Platform.Rendering;

namespace Platform.UI;

/// <summary>Text in its box. With best fit the host shrinks the size (down to <see cref="MinSize"/>) until it fits.</summary>
public sealed class UiText : Graphic
{
    public string Text = "";
    /// <summary>None draws with <see cref="Rendering.Font.Default"/>.</summary>
    public Font? Font;
    /// <summary>Line height in canvas units.</summary>
    public int FontSize = 40;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool BestFit;
    public int MinSize = 10;
    /// <summary>Best fit never grows the text beyond this size.</summary>
    public int MaxSize = 80;
    public float LineSpacing = 1f;
    /// <summary>Breaks lines at spaces to stay inside the box's width.</summary>
    public bool Wrap = true;

    public UiText() => RaycastTarget = false;

    public Font DrawnFont => Font ?? Font.Default;
}

using System.Numerics;

namespace Platform.UI;

/// <summary>What a pointer event handler is told. One instance is reused: read it in the handler, do not keep it.</summary>
public sealed class PointerEvent
{
    public Vector2 ScreenPosition { get; internal set; }
    /// <summary>The position on the canvas of the element receiving the event.</summary>
    public Vector2 CanvasPosition { get; internal set; }
    /// <summary>The object the pointer went down on, if any.</summary>
    public SceneObject? PressTarget { get; internal set; }
    internal EventSystem? System { get; set; }

    /// <summary>The event system's current selection.</summary>
    public SceneObject? SelectedObject
    {
        get => System?.SelectedObject;
        set => System?.SetSelectedObject(value);
    }
}

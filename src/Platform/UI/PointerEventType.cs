namespace Platform.UI;

/// <summary>The pointer events an event trigger can pass on.</summary>
public enum PointerEventType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
}

namespace Platform.UI;

/// <summary>One callback of an event trigger and the pointer event it answers.</summary>
public sealed record EventTriggerEntry(PointerEventType Type, Action<PointerEvent> Callback);

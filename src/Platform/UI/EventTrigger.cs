namespace Platform.UI;

/// <summary>Extra listeners for the pointer events of the button on the same object, called in the order added.</summary>
public sealed class EventTrigger : Component
{
    public readonly List<EventTriggerEntry> Triggers = new();

    internal void Raise(PointerEventType type, PointerEvent e)
    {
        for (var i = 0; i < Triggers.Count; i++)
            if (Triggers[i].Type == type) Triggers[i].Callback(e);
    }
}

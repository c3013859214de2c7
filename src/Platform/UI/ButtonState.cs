namespace Platform.UI;

/// <summary>The look a button is in; the selected button looks highlighted.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

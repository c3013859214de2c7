/*
 * Hands listeners the clicked button's id rather than the button itself.
 */
namespace Vellmark.UI.Menu;

public sealed partial class MenuButton
{
    public delegate void ClickEvent(BUTTON_ID button);
}

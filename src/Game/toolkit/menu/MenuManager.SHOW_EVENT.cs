namespace Vellmark.UI.Menu;

public sealed partial class MenuManager
{
    /// <summary>One queued show request.</summary>
    public readonly record struct SHOW_EVENT(MENU_ID ID, bool BackButton);
}

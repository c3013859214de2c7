namespace Dravolt;

/// <summary>Asks before the game quits.</summary>
public sealed class QuitConfirmMenu : MenuBase
{
}

namespace Dravolt;

/// <summary>The banner over the lost game, under the continue offer.</summary>
public sealed class GameOverMenu : MenuBase
{
}

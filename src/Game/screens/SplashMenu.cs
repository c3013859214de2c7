namespace Dravolt;

/// <summary>The title card shown while the game starts.</summary>
public sealed class SplashMenu : MenuBase
{
}

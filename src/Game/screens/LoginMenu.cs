using Platform;
using Platform.UI;

namespace Dravolt;

/// <summary>Offers sign-in to the game-services account, with the badge of the account the platform uses.</summary>
public sealed class LoginMenu : MenuBase
{
    internal UiImage? _playGames;
    internal UiImage? _gameCenter;

    protected override void OnCreated()
    {
        var android = Engine.Device.PlatformName == "Android";
        if (_playGames != null) _playGames.Enabled = android;
        if (_gameCenter != null) _gameCenter.Enabled = !android;
    }
}

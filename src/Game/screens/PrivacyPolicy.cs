using Platform;

namespace Dravolt;

/// <summary>Opens the privacy-policy page in the system browser; a button in the scene calls it.</summary>
public sealed class PrivacyPolicy : Component
{
    public string Url = "https://dravolt.example/privacy";

    public void ShowPolicy() => Engine.Device.OpenUrl(Url);
}

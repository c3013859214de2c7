using Platform.Storage;

namespace Game.Tests.Flow;

/// <summary>A device that notes the links the game opens instead of starting a browser.</summary>
internal sealed class LinkDevice : Device
{
    public List<string> Opened { get; } = new();
    public string Platform { get; set; } = "LinuxPlayer";

    public override string PlatformName => Platform;

    public override bool OpenUrl(string url)
    {
        Opened.Add(url);
        return true;
    }
}

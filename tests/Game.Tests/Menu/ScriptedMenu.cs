using Vellmark.UI.Menu;

namespace Game.Tests.Menu;

/// <summary>A menu whose start, reveal and hide each take a set number of frames, counting its callbacks.</summary>
internal sealed class ScriptedMenu : MenuBase
{
    public int InitFrames = 1;
    public int RevealFrames = 1;
    public int HideFrames = 1;
    public readonly List<string> Calls = new();
    private int _frames;

    protected override bool InitializingUpdateCallback() => ++_frames >= InitFrames;

    protected override void ShowCallback(bool show)
    {
        _frames = 0;
        Calls.Add(show ? "reveal" : "hide");
    }

    protected override bool UnveilingUpdateCallback() => ++_frames >= RevealFrames;

    protected override void ShowingUpdateCallback() { }

    protected override bool HidingCallback() => ++_frames >= HideFrames;

    protected override void ResetEventsCallback() => Calls.Add("reset");
}

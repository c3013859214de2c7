using Platform;

namespace Vellmark.Core.Display;

/// <summary>Lowers the screen resolution once at start, keeping its shape, so the longer side stays within a limit.</summary>
public sealed class ResolutionSetter : Component
{
    public int MaxWidth = 960;
    public int MaxHeight = 540;

    protected override void OnStart()
    {
        var w = Scene.Engine.Input.ScreenWidth;
        var h = Scene.Engine.Input.ScreenHeight;
        if (w < h)
        {
            if (h <= MaxHeight) return;
            Scene.Engine.Device.SetResolution(w * MaxHeight / h, MaxHeight, fullScreen: true);
        }
        else
        {
            if (w <= MaxWidth) return;
            Scene.Engine.Device.SetResolution(MaxWidth, h * MaxWidth / w, fullScreen: true);
        }
    }
}

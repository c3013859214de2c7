using System.Numerics;
using Platform;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>The pause screen's volume: a track, its lit part up to the volume and a round handle, all one slider.</summary>
internal static class VolumeSlider
{
    public static UiSlider Build(Platform.Scene scene, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = ScreenKit.Placed(scene, "Volume", parent, anchor, position, size);
        // The whole box takes the pointer and the selection; the track is drawn thin inside it.
        var hit = ScreenKit.Paint(rect, ScreenLook.Neutral.WithAlpha(0f));
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetGraphic = hit;
        var track = ScreenKit.Box(scene, "Track", rect.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -10f), new Vector2(0f, 10f));
        ScreenKit.Paint(track, ScreenLook.Bar, 10f, takesPointer: false);
        var fill = ScreenKit.Box(scene, "Fill", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        ScreenKit.Paint(fill, ScreenLook.Play, 10f, takesPointer: false);
        var knob = ScreenKit.Placed(scene, "Handle", rect.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        ScreenKit.Paint(knob, ScreenLook.Text, 28f, takesPointer: false);
        var slider = rect.Object.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Handle = knob;
        rect.Object.AddComponent<VolumeControl>();
        return slider;
    }
}

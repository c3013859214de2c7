/*
 * Builds a small interface scene that tests can measure and click. The constructor creates an
 * engine, sets the screen size before the canvas exists, adds an event system and runs one frame.
 * Box and Button then place children on that canvas, and Pointer drives input through the same
 * engine one frame at a time.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A portrait canvas with an event system, and pointer helpers in canvas units.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        // An engine of its own, so interface tests run side by side.
        Engine = TestEngine.Create();
        Scene = Engine.Scene;
        Engine.Input.ScreenWidth = width;
        Engine.Input.ScreenHeight = height;
        Scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var root = Scene.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        // A frame of zero length processes the new scene once without moving time forward.
        Engine.Frame(0f);
    }

    public EngineInstance Engine { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }

    public UiRect Box(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? Canvas.Object).Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    public (UiButton Button, UiImage Image) Button(string name, Vector2 center, Vector2 size)
    {
        // With both anchors at zero the offsets are plain canvas coordinates: center (540, 960)
        // and size (200, 100) give corners (440, 910) and (640, 1010).
        var rect = Box(name, Vector2.Zero, Vector2.Zero, center - size / 2f, center + size / 2f);
        var image = rect.Object.AddComponent<UiImage>();
        var button = rect.Object.AddComponent<UiButton>();
        // Without a fade, a colour change does not depend on how many frames a test runs.
        button.Colors = button.Colors with { FadeDuration = 0f };
        return (button, image);
    }

    /// <summary>One frame with the pointer at a canvas point.</summary>
    public void Pointer(bool held, Vector2 canvasPoint)
    {
        // The pointer is set before the frame, so that same frame sees it.
        Engine.Input.SetPointer(held, Canvas.CanvasToScreen(canvasPoint));
        Engine.Frame(1f / 60f);
    }
}

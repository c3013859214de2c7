/*
 * Shows a greeting on its own canvas and removes it after a set time. Show builds the objects and
 * returns the banner; OnUpdate fixes the deadline on its first run and destroys the whole object
 * once that passes.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Services;

/// <summary>"Signed in as …" at the top of the screen for a few seconds of unscaled time, taking no presses.</summary>
public sealed class WelcomeBanner : Component
{
    /// <summary>
    /// NaN means the countdown has not begun.
    /// </summary>
    private double _until = double.NaN;

    public float Seconds = 3f;

    public static WelcomeBanner Show(Scene scene, string playerName)
    {
        var root = scene.CreateObject("Welcome Banner");
        root.AddComponent<UI.Canvas>().SortingOrder = OverlayLook.SortingOrder;
        var banner = root.AddComponent<WelcomeBanner>();
        var box = OverlayLook.Box(scene, "Banner", root, new(0.5f, 1f), new(0.5f, 1f), new(-420f, -190f), new(420f, -60f));
        OverlayLook.Image(box, OverlayLook.Brand, 65f).RaycastTarget = false;
        OverlayLook.Text(OverlayLook.Box(scene, "Text", box.Object, Vector2.Zero, Vector2.One, new(40f, 0f), new(-40f, 0f)),
            OverlayWords.Fill(OverlayWords.Current.SignedInAs, playerName), 44, Color.White, TextAnchor.MiddleCenter, bold: true);
        return banner;
    }

    protected override void OnUpdate()
    {
        // Counting starts at the first update, not in Show, so a caller can still change Seconds
        // on the returned banner. A first update at 12.0 with 3 seconds gives a deadline of 15.0.
        if (double.IsNaN(_until)) _until = Scene.Engine.UnscaledTime + Seconds;
        if (Scene.Engine.UnscaledTime >= _until) Scene.Destroy(Object);
    }
}

/*
 * Holds the shared fonts and colours as static readonly values, built once and read by the screen
 * builders, so a change here reaches the screens that name the value; the class keeps no other
 * state.
 */
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The screens' colours and faces: night-blue panels, bright buttons, one heavy face for everything.</summary>
internal static class ScreenLook
{
    public static readonly Font Heavy = new("Heavy", "DejaVu Sans:bold", "Noto Sans:bold", "sans-serif:bold");
    public static readonly Font Body = new("Body", "DejaVu Sans", "Noto Sans", "sans-serif");

    public static readonly Color Shade = Color.FromHex("#070A1ECC");
    /// <summary>
    /// Shares its first six digits with Shade; only the last pair, the alpha, differs. CC is
    /// 204/255 = 0.8 and F2 is 242/255, about 0.95, so far less of what lies beneath shows through.
    /// </summary>
    public static readonly Color DeepShade = Color.FromHex("#070A1EF2");
    public static readonly Color Panel = Color.FromHex("#18204AF0");
    public static readonly Color PanelEdge = Color.FromHex("#7486FF99");
    public static readonly Color Bar = Color.FromHex("#0E1330E6");
    public static readonly Color Text = Color.FromHex("#EEF1FA");
    public static readonly Color Muted = Color.FromHex("#A9B3DA");
    public static readonly Color Ink = Color.FromHex("#10142E");
    public static readonly Color Play = Color.FromHex("#4DD8FF");
    public static readonly Color Shop = Color.FromHex("#FFB238");
    public static readonly Color Good = Color.FromHex("#3DDC97");
    public static readonly Color Danger = Color.FromHex("#FF4F6D");
    public static readonly Color Neutral = Color.FromHex("#3A4688");
    public static readonly Color Title = Color.FromHex("#FFD24D");
}

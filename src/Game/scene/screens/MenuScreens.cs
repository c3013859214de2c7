/*
 * Lays out five screens in code, each through the same path: ScreenParts creates the root, the
 * column and the screen component, ScreenKit fills the column, and the component is returned.
 * Buttons made with a BUTTON value report to their screen's ClickButton, so what a press does is
 * decided there and not here. References the screens need later are written into their fields
 * during building. Login and Main also append their sound icons to a list owned by the caller,
 * which lets one place switch them together.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using static Dravolt.MenuManager;

namespace Dravolt.Scenes;

/// <summary>The screens around play: splash, sign-in, loading, the main menu and the exit question.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// Positions count from these anchors to a box's centre, with y upward: (0, -300) from Top is
    /// 300 units below the top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Has no buttons and hands no references to its component, so nothing on it can be pressed.
    /// </summary>
    public static SplashMenu Splash(Platform.Scene scene, Transform canvas)
    {
        var parts = ScreenParts<SplashMenu>.Create(scene, "SplashMenu", canvas, Palette.Night);
        var c = parts.Column;
        // No anchor is given, so the title is placed from the middle of the column, 120 units
        // above it.
        Title(scene, c, new Vector2(0f, 120f), 210);
        ScreenKit.LabelAt(scene, "Tagline", c, Middle, new Vector2(0f, -40f), new Vector2(960f, 80f), "AIM  ·  BOUNCE  ·  BREAK", 56, ScreenLook.Muted);
        ScreenKit.LabelAt(scene, "Loading", c, Bottom, new Vector2(0f, 180f), new Vector2(800f, 60f), "LOADING", 40, ScreenLook.Muted, ScreenLook.Body);
        // The splash is up when the scene starts; every other screen starts hidden.
        parts.Root.Object.SetActive(true);
        return parts.Screen;
    }

    /// <summary>
    /// The sound list must not be null: the On and Off icons of this screen's switch are appended
    /// to it, for the caller to keep in step with the other switches.
    /// </summary>
    public static LoginMenu Login(Platform.Scene scene, Transform canvas, List<(UiImage On, UiImage Off)> sound)
    {
        var parts = ScreenParts<LoginMenu>.Create(scene, "LoginMenu", canvas, Palette.Night);
        var c = parts.Column;
        var screen = parts.Screen;
        Title(scene, c, new Vector2(0f, -300f), 150, Top);
        var panel = ScreenKit.Placed(scene, "Panel", c, Middle, new Vector2(0f, -80f), new Vector2(940f, 1120f));
        ScreenKit.Panel(panel, ScreenLook.Panel);
        var p = panel.Transform;
        // Both badges take exactly the same 190-unit square, so a move or resize of one has to be
        // repeated for the other. The screen holds each in its own field and can show them
        // separately.
        screen._playGames = ScreenKit.IconAt(scene, "ServicesBadge", p, Icon.SERVICES_BADGE, Top, new Vector2(0f, -160f), 190f, ScreenLook.Good);
        screen._gameCenter = ScreenKit.IconAt(scene, "OtherServicesBadge", p, Icon.OTHER_SERVICES_BADGE, Top, new Vector2(0f, -160f), 190f, ScreenLook.Play);
        ScreenKit.LabelAt(scene, "Heading", p, Top, new Vector2(0f, -330f), new Vector2(860f, 110f), "SIGN IN", 92, ScreenLook.Text);
        var body = ScreenKit.LabelAt(scene, "Why", p, Top, new Vector2(0f, -500f), new Vector2(820f, 200f),
            "Keep your blocks and bullets safe in the cloud, climb the leaderboard and collect the wave achievements.", 44, ScreenLook.Muted, ScreenLook.Body);
        body.MaxSize = 44;
        // Buttons are 170 high and placed by their centres: this one covers 245 to 415 above the
        // panel's bottom and the next 45 to 215, leaving a gap of 30.
        ScreenKit.Button(scene, screen, BUTTON.LOGIN, p, Bottom, new Vector2(0f, 330f), 760f, Icon.PLAYER, "SIGN IN", ScreenLook.Play);
        ScreenKit.Button(scene, screen, BUTTON.NO, p, Bottom, new Vector2(0f, 130f), 760f, Icon.NO, "NOT NOW", ScreenLook.Neutral);
        sound.Add(ScreenKit.SoundButton(scene, screen, c, Bottom, new Vector2(0f, 140f)));
        return screen;
    }

    public static LoadingMenu Loading(Platform.Scene scene, Transform canvas)
    {
        var parts = ScreenParts<LoadingMenu>.Create(scene, "LoadingMenu", canvas, ScreenLook.DeepShade);
        var c = parts.Column;
        ScreenKit.IconAt(scene, "Spinner", c, Icon.PRESS, Middle, new Vector2(0f, 150f), 160f, ScreenLook.Play);
        // The label is handed to the screen so its wording can be changed while it is up; the text
        // given here is just the starting one.
        parts.Screen._loadingText = ScreenKit.LabelAt(scene, "Text", c, Middle, new Vector2(0f, -40f), new Vector2(960f, 120f), "SAVING TO THE CLOUD", 64, ScreenLook.Text);
        return parts.Screen;
    }

    /// <summary>
    /// Must be built before LanguageScreen.Build, which hangs its opener under this screen's _root.
    /// </summary>
    public static MainMenu Main(Platform.Scene scene, Transform canvas, PrivacyPolicy privacy, List<(UiImage On, UiImage Off)> sound)
    {
        var parts = ScreenParts<MainMenu>.Create(scene, "MainMenu", canvas, ScreenLook.Shade);
        var c = parts.Column;
        var screen = parts.Screen;
        Title(scene, c, new Vector2(0f, -380f), 200, Top);
        ScreenKit.LabelAt(scene, "Tagline", c, Top, new Vector2(0f, -540f), new Vector2(960f, 70f), "AIM  ·  BOUNCE  ·  BREAK", 50, ScreenLook.Muted);
        ScreenKit.Button(scene, screen, BUTTON.PLAY, c, Middle, new Vector2(0f, 60f), 800f, Icon.PLAY, "PLAY", ScreenLook.Play);
        ScreenKit.Button(scene, screen, BUTTON.SHOP, c, Middle, new Vector2(0f, -170f), 800f, Icon.SHOP, "BULLET SHOP", ScreenLook.Shop);
        // The anchors below are fractions of this 800-unit row: 0.1, 0.37, 0.63 and 0.9 put the
        // centres at 80, 296, 504 and 720. With buttons 150 wide the outer edges fall at 5 and
        // 795, so a larger RoundButton would spill out of the row.
        var row = ScreenKit.Placed(scene, "Row", c, Middle, new Vector2(0f, -420f), new Vector2(800f, ScreenKit.RoundButton));
        var r = row.Transform;
        // This button and the next are kept in fields as whole objects, so the screen can switch
        // them on or off; the other two in the row are not.
        screen._highscoreButton = ScreenKit.IconButton(scene, screen, BUTTON.HIGHSCORE, r, new Vector2(0.1f, 0.5f), Vector2.Zero, Icon.TROPHY, ScreenLook.Neutral);
        screen._reviewButton = ScreenKit.IconButton(scene, screen, BUTTON.REVIEW, r, new Vector2(0.37f, 0.5f), Vector2.Zero, Icon.STAR, ScreenLook.Neutral);
        sound.Add(ScreenKit.SoundButton(scene, screen, r, new Vector2(0.63f, 0.5f), Vector2.Zero));
        // Calls the policy directly and never passes through the screen's ClickButton, so code
        // added there does not see this press.
        ScreenKit.ActionIconButton(scene, r, new Vector2(0.9f, 0.5f), Vector2.Zero, Icon.PRIVACY, ScreenLook.Neutral, privacy.ShowPolicy);
        ScreenKit.LabelAt(scene, "Keys", c, Bottom, new Vector2(0f, 110f), new Vector2(960f, 60f), "ESC: BACK / PAUSE    V: SWITCH VIEW", 36, ScreenLook.Muted, ScreenLook.Body);
        return screen;
    }

    public static QuitConfirmMenu QuitConfirm(Platform.Scene scene, Transform canvas)
    {
        var parts = ScreenParts<QuitConfirmMenu>.Create(scene, "QuitConfirmMenu", canvas, ScreenLook.Shade);
        var screen = parts.Screen;
        var panel = ScreenKit.Placed(scene, "Panel", parts.Column, Middle, Vector2.Zero, new Vector2(920f, 880f));
        ScreenKit.Panel(panel, ScreenLook.Panel);
        var p = panel.Transform;
        ScreenKit.IconAt(scene, "Icon", p, Icon.QUIT, Top, new Vector2(0f, -120f), 120f, ScreenLook.Danger);
        ScreenKit.LabelAt(scene, "Question", p, Top, new Vector2(0f, -260f), new Vector2(860f, 110f), "QUIT THE GAME?", 84, ScreenLook.Text);
        ScreenKit.LabelAt(scene, "Note", p, Top, new Vector2(0f, -350f), new Vector2(820f, 70f), "Your best score and blocks are kept.", 42, ScreenLook.Muted, ScreenLook.Body);
        // YES and NO carry the answer to the screen's ClickButton; the visible words can change
        // without touching that logic. The buttons cover 215 to 385 and 25 to 195, 20 units apart.
        ScreenKit.Button(scene, screen, BUTTON.YES, p, Bottom, new Vector2(0f, 300f), 760f, Icon.YES, "QUIT", ScreenLook.Danger);
        ScreenKit.Button(scene, screen, BUTTON.NO, p, Bottom, new Vector2(0f, 110f), 760f, Icon.NO, "KEEP PLAYING", ScreenLook.Neutral);
        return screen;
    }

    /// <summary>The game's name, large and bright with a dark edge.</summary>
    public static void Title(Platform.Scene scene, Transform parent, Vector2 position, int size, Vector2? anchor = null)
    {
        // A default argument has to be a constant, so a null anchor stands for Middle. The box is
        // 1.2 times the font size high, 252 units for size 210, which leaves room for the letters.
        var title = ScreenKit.LabelAt(scene, "Title", parent, anchor ?? Middle, position, new Vector2(1000f, size * 1.2f), "DRAVOLT", size, ScreenLook.Title);
        // LabelAt returns the text inside its placed box, so the outline lands on the object that
        // draws the letters and not on the box around them.
        var edge = title.Object.AddComponent<Outline>();
        edge.EffectColor = Color.FromHex("#FF4F6DCC");
        edge.EffectDistance = new Vector2(5f, -5f);
    }
}

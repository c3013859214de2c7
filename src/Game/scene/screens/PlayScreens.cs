/*
 * Lays out the four screens that appear while a game is on show. Each method creates its screen
 * through ScreenParts, adds pieces with ScreenKit or HudParts, and stores the labels, buttons and
 * transforms the screen will update in that screen's fields. Pieces under the root span the
 * window, while those under a column keep to its 1080 units. The HUD, its turn display and the
 * game-over banner all measure from GameScene.TopBarHeight, so changing that constant moves them
 * together.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Dravolt.MenuManager;

namespace Dravolt.Scenes;

/// <summary>The screens over play: the gesture lesson, the HUD, the game-over banner and the continue offer.</summary>
internal static class PlayScreens
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>The lesson's press point above the gun and where its drag ends, in canvas units from the gun.</summary>
    private static readonly Vector2 PressAbove = new(0f, 470f);
    /// <summary>
    /// From the press point the finger travels 320 units down and 40 to the left, and stops while
    /// still 150 above the gun.
    /// </summary>
    private static readonly Vector2 DragEnd = new(-40f, 150f);

    /// <summary>
    /// Both the canvas and the world camera are stored on the screen, which has to relate the
    /// lesson's marks on the canvas to things in the world.
    /// </summary>
    public static HowToPlayMenu HowToPlay(Platform.Scene scene, Transform canvas, Canvas ui, Camera world)
    {
        var parts = ScreenParts<HowToPlayMenu>.Create(scene, "HowToPlayMenu", canvas, Color.FromHex("#070A1E66"));
        var screen = parts.Screen;
        var c = parts.Column;
        // Stretched between the column's sides and hung from its top: 1080 less 40 on each side
        // gives 1000 wide, and -860 to -60 gives 800 high. Step relies on that width.
        var card = ScreenKit.Box(scene, "Card", c, new Vector2(0f, 1f), Vector2.One, new Vector2(40f, -860f), new Vector2(-40f, -60f));
        ScreenKit.Panel(card, ScreenLook.Panel);
        var k = card.Transform;
        ScreenKit.LabelAt(scene, "Heading", k, Top, new Vector2(0f, -100f), new Vector2(900f, 110f), "HOW TO PLAY", 88, ScreenLook.Title);
        Step(scene, k, -270f, Icon.PRESS, ScreenLook.Play, "AIM AND FIRE", "Press above the gun, drag to aim, and let go to fire.");
        Step(scene, k, -460f, Icon.SLIDE, ScreenLook.Shop, "MOVE THE GUN", "Press on the gun and drag it sideways.");
        Step(scene, k, -640f, Icon.PAUSE, ScreenLook.Muted, "KEYS", "Esc pauses and goes back. V switches the flat and tilted view.");

        // The hand stands on the gun; the scene moves the finger from the press point toward the gun.
        var hand = ScreenKit.Placed(scene, "MoveHand", parts.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The hand box has no size, so Middle is the hand's own point and these offsets count from
        // it; moving the hand carries every mark along. DragStart stays at the press point while
        // Finger, which begins on the same spot, is the one handed to DragHint.
        var start = ScreenKit.Placed(scene, "DragStart", hand.Transform, Middle, PressAbove, new Vector2(10f, 10f));
        var finger = ScreenKit.Placed(scene, "Finger", hand.Transform, Middle, PressAbove, new Vector2(10f, 10f));
        ScreenKit.IconAt(scene, "PressRing", start.Transform, Icon.PRESS, Middle, Vector2.Zero, 120f, ScreenLook.Play.WithAlpha(0.8f));
        // The picture hangs off the finger's point, right and down. The line and the motion use
        // the Finger transform, so this offset can be tuned without shifting either.
        ScreenKit.IconAt(scene, "Hand", finger.Transform, Icon.HAND, Middle, new Vector2(18f, -78f), 170f, ScreenLook.Text);
        ScreenKit.IconAt(scene, "SlideArrows", hand.Transform, Icon.SLIDE, Middle, new Vector2(0f, -10f), 190f, ScreenLook.Shop.WithAlpha(0.9f));
        var motion = hand.Object.AddComponent<DragHint>();
        motion._finger = finger;
        motion.From = PressAbove;
        motion.To = DragEnd;

        var line = scene.CreateObject("DragLine", parts.Root).AddComponent<LineRenderer>();
        // Two points make one straight stroke; the screen gets the line along with the transforms
        // for both of its ends.
        line.PositionCount = 2;
        line.Color = Palette.Ivory.WithAlpha(0.7f);
        line.SortingLayerName = "Effects";
        screen._line = line;
        screen._dragStart = start.Transform;
        screen._pos = finger.Transform;
        screen._moveHandImage = hand.Transform;
        screen._uiCam = ui;
        screen._worldCam = world;
        // The position is the button's centre, so half its height is added to the margin: 60 + 85
        // = 145 leaves exactly 60 units free below.
        ScreenKit.Button(scene, screen, BUTTON.CONTINUE, c, Bottom, new Vector2(0f, 60f + ScreenKit.ButtonHeight / 2f), 700f, Icon.YES, "GOT IT", ScreenLook.Good);
        return screen;
    }

    public static GameMenu Hud(Platform.Scene scene, Transform canvas, PellarnMain main)
    {
        var parts = ScreenParts<GameMenu>.Create(scene, "GameMenu", canvas, null);
        var screen = parts.Screen;
        // Both offsets hang from the top edge, so the bar spans the full window width and is
        // TopBarHeight high.
        var bar = ScreenKit.Box(scene, "TopBar", parts.Root, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -GameScene.TopBarHeight), Vector2.Zero);
        ScreenKit.Paint(bar, ScreenLook.Bar);
        // The bar's paint runs across a wide window, but its contents sit in this centred column
        // and keep their spacing.
        var b = ScreenKit.Column(scene, "Column", bar.Transform).Transform;
        // The two view buttons share one spot. Hiding the second one below makes the FLAT icon the
        // one seen at first; from then on exactly one of them should be active.
        screen._2dButton = ScreenKit.IconButton(scene, screen, BUTTON._2D, b, new Vector2(0f, 0.5f), new Vector2(95f, 0f), Icon.FLAT, ScreenLook.Neutral, 120f);
        screen._3dButton = ScreenKit.IconButton(scene, screen, BUTTON._3D, b, new Vector2(0f, 0.5f), new Vector2(95f, 0f), Icon.TILTED, ScreenLook.Neutral, 120f);
        screen._3dButton.SetActive(false);
        // The middle of the column's left edge. Box centres count from here, so a left-aligned
        // text begins at its centre less half its width: the money label at 365 - 110 = 255, just
        // past the icon, which ends at 243.
        var left = new Vector2(0f, 0.5f);
        ScreenKit.IconAt(scene, "BlocksIcon", b, Icon.BLOCKS, left, new Vector2(215f, 32f), 56f, ScreenLook.Shop);
        screen._money = ScreenKit.LabelAt(scene, "Money", b, left, new Vector2(365f, 32f), new Vector2(220f, 64f), "0", 50, ScreenLook.Text, null, TextAnchor.MiddleLeft);
        ScreenKit.LabelAt(scene, "BestCaption", b, left, new Vector2(225f, -40f), new Vector2(130f, 50f), "BEST", 32, ScreenLook.Muted, null, TextAnchor.MiddleLeft);
        screen._highScore = ScreenKit.LabelAt(scene, "HighScore", b, left, new Vector2(395f, -40f), new Vector2(200f, 50f), "0", 40, ScreenLook.Title, null, TextAnchor.MiddleLeft);
        screen._wave = ScreenKit.LabelAt(scene, "Wave", b, left, new Vector2(680f, 50f), new Vector2(320f, 56f), "WAVE 1", 42, ScreenLook.Muted);
        // Covers 510 to 850, clear of the money and best-score boxes, which end at 475 and 495.
        // Long numbers shrink to fit, since labels use best fit.
        screen._score = ScreenKit.LabelAt(scene, "Score", b, left, new Vector2(680f, -28f), new Vector2(340f, 110f), "0", 96, ScreenLook.Text);
        ScreenKit.IconButton(scene, screen, BUTTON.PAUSE, b, new Vector2(1f, 0.5f), new Vector2(-95f, 0f), Icon.PAUSE, ScreenLook.Neutral, 130f);

        // A second column under the root and not under the bar, for what is shown below the bar
        // during a turn.
        var turn = ScreenKit.Column(scene, "Turn", parts.Root).Transform;
        // The box ends at the column's centre line and its text is right-aligned; the multiplier's
        // box starts 10 units past that line and is left-aligned. The pair therefore stays
        // together around the centre however many digits either has. Both start empty.
        screen._waveScore = ScreenKit.LabelAt(scene, "WaveScore", turn, Top, new Vector2(-130f, -GameScene.TopBarHeight - 90f), new Vector2(260f, 100f), "", 80, ScreenLook.Title, null, TextAnchor.MiddleRight);
        screen._multiplier = ScreenKit.LabelAt(scene, "Multiplier", turn, Top, new Vector2(110f, -GameScene.TopBarHeight - 90f), new Vector2(200f, 100f), "", 80, ScreenLook.Danger, null, TextAnchor.MiddleLeft);
        foreach (var label in new[] { screen._waveScore, screen._multiplier })
        {
            var edge = label.Object.AddComponent<Outline>();
            edge.EffectColor = Color.FromHex("#000000B0");
            edge.EffectDistance = new Vector2(3f, -3f);
        }
        // The last argument is the distance from the top, 20 units more than the bar's height.
        screen._powerUpUI = HudParts.PowerUps(scene, turn, GameScene.TopBarHeight + 20f);
        screen._comboUI = HudParts.ComboBanner(scene, turn);
        screen._hurryUpButtons = HudParts.HurryUp(scene, turn, main);
        return screen;
    }

    public static GameOverMenu GameOver(Platform.Scene scene, Transform canvas)
    {
        var parts = ScreenParts<GameOverMenu>.Create(scene, "GameOverMenu", canvas, Color.FromHex("#070A1E59"));
        // Runs from 140 to 420 units below the top bar, a strip 280 high across the whole window,
        // leaving the bar and its score uncovered.
        var banner = ScreenKit.Box(scene, "Banner", parts.Root, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -GameScene.TopBarHeight - 420f), new Vector2(0f, -GameScene.TopBarHeight - 140f));
        ScreenKit.Paint(banner, ScreenLook.Bar);
        // Fills the banner through its anchors, so resizing the banner needs no change here.
        var text = ScreenKit.Label(scene, "GameOver", banner.Transform, Vector2.Zero, Vector2.One, "GAME OVER", 150, ScreenLook.Danger);
        var edge = text.Object.AddComponent<Outline>();
        edge.EffectColor = Color.FromHex("#000000C0");
        edge.EffectDistance = new Vector2(5f, -5f);
        return parts.Screen;
    }

    /// <summary>
    /// The offer reports CONTINUE or NO to its screen; showing the ad and clearing rows happen
    /// outside this layout.
    /// </summary>
    public static ContinueMenu Continue(Platform.Scene scene, Transform canvas)
    {
        var parts = ScreenParts<ContinueMenu>.Create(scene, "ContinueMenu", canvas, null);
        var screen = parts.Screen;
        // The centre lies 170 below the middle, so the 820-high panel reaches from 240 above it to
        // 580 below.
        var panel = ScreenKit.Placed(scene, "Panel", parts.Column, Middle, new Vector2(0f, -170f), new Vector2(920f, 820f));
        ScreenKit.Panel(panel, ScreenLook.Panel);
        var p = panel.Transform;
        ScreenKit.IconAt(scene, "Icon", p, Icon.WATCH_AD, Top, new Vector2(0f, -110f), 130f, ScreenLook.Good);
        ScreenKit.LabelAt(scene, "Heading", p, Top, new Vector2(0f, -250f), new Vector2(860f, 110f), "CONTINUE?", 90, ScreenLook.Text);
        ScreenKit.LabelAt(scene, "Offer", p, Top, new Vector2(0f, -380f), new Vector2(820f, 140f),
            "Watch a short ad to clear the rows nearest the gun and play on with your score.", 42, ScreenLook.Muted, ScreenLook.Body);
        ScreenKit.Button(scene, screen, BUTTON.CONTINUE, p, Bottom, new Vector2(0f, 300f), 760f, Icon.WATCH_AD, "CONTINUE", ScreenLook.Good);
        // The object is kept in a field so the screen can control the refusal separately from the
        // offer.
        screen._cancelButton = ScreenKit.Button(scene, screen, BUTTON.NO, p, Bottom, new Vector2(0f, 110f), 760f, Icon.NO, "NO THANKS", ScreenLook.Neutral);
        return screen;
    }

    /// <summary>One lesson line: an icon, a heading and what to do.</summary>
    private static void Step(Platform.Scene scene, Transform card, float y, Icon icon, Color color, string heading, string text)
    {
        // The y value is the line where heading and text meet. For -270 the heading covers -270 to
        // -210 and the text -370 to -270. The icon counts from the card's left edge and ends at
        // 160; the words count from its centre and begin at 500 + 70 - 390 = 180. A card of
        // another width would break that gap of 20.
        ScreenKit.IconAt(scene, heading + "Icon", card, icon, new Vector2(0f, 1f), new Vector2(110f, y - 20f), 100f, color);
        ScreenKit.LabelAt(scene, heading, card, Top, new Vector2(70f, y + 30f), new Vector2(780f, 60f), heading, 48, color, null, TextAnchor.MiddleLeft);
        // Aligned to the top so a one-line text stays right under its heading and a longer one
        // grows downward within 100 units.
        ScreenKit.LabelAt(scene, heading + "Text", card, Top, new Vector2(70f, y - 50f), new Vector2(780f, 100f), text, 38, ScreenLook.Text, ScreenLook.Body, TextAnchor.UpperLeft);
    }
}

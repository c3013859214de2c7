/*
 * Builds the pause screen and the game-over screen, which share one pattern: a hidden ScreenParts
 * screen, a centred panel, a heading, three numbers, wide buttons and a row of round ones. Labels
 * and buttons that the screen has to reach later are stored in its fields, while the other buttons
 * are tied to it only by the screen and BUTTON value passed in. Numbers and Number are shared, so
 * a change to them shows on both screens. Each builder also adds its sound button to the caller's
 * list, which must be read after both have run.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using static Dravolt.MenuManager;

namespace Dravolt.Scenes;

/// <summary>The screens that sum a game up: pause and retry.</summary>
internal static class SummaryScreens
{
    /// <summary>
    /// Anchors as fractions of the parent, with y = 1 at the top edge. Offsets from Top go down as
    /// negative values, offsets from Bottom go up as positive ones.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static PauseMenu Pause(Platform.Scene scene, Transform canvas, List<(UiImage On, UiImage Off)> sound)
    {
        var parts = ScreenParts<PauseMenu>.Create(scene, "PauseMenu", canvas, ScreenLook.Shade);
        var screen = parts.Screen;
        // The height has to hold the whole stack: the wide buttons step down by 200 from -590 to
        // -1190, and the round row, 130 above the bottom, lies at 1560 - 130 = 1430 below the top.
        var panel = ScreenKit.Placed(scene, "Panel", parts.Column, Middle, new Vector2(0f, -40f), new Vector2(960f, 1560f));
        ScreenKit.Panel(panel, ScreenLook.Panel);
        var p = panel.Transform;
        ScreenKit.LabelAt(scene, "Heading", p, Top, new Vector2(0f, -110f), new Vector2(880f, 130f), "PAUSED", 110, ScreenLook.Title);
        // "WAVE 1" is not a key in ScreenTexts.Ids, so Localise leaves it alone; the field lets
        // the screen write the wave.
        screen._wave = ScreenKit.LabelAt(scene, "Wave", p, Top, new Vector2(0f, -220f), new Vector2(600f, 60f), "WAVE 1", 44, ScreenLook.Muted);
        (screen._score, screen._highScore, screen._money) = Numbers(scene, p, -340f);
        ScreenKit.Button(scene, screen, BUTTON.RESUME, p, Top, new Vector2(0f, -590f), 780f, Icon.PLAY, "RESUME", ScreenLook.Play);
        ScreenKit.Button(scene, screen, BUTTON.SHOP, p, Top, new Vector2(0f, -790f), 780f, Icon.SHOP, "BULLET SHOP", ScreenLook.Shop);
        ScreenKit.Button(scene, screen, BUTTON.QUIT, p, Top, new Vector2(0f, -990f), 780f, Icon.QUIT, "QUIT", ScreenLook.Danger);
        // Last, so the screen keeps its order when signing out is not offered.
        screen._logoutButton = ScreenKit.Button(scene, screen, BUTTON.LOGOUT, p, Top, new Vector2(0f, -1190f), 780f, Icon.SIGN_OUT, "SIGN OUT", ScreenLook.Neutral);
        var row = ScreenKit.Placed(scene, "Row", p, Bottom, new Vector2(0f, 130f), new Vector2(860f, ScreenKit.RoundButton));
        // The x anchors are fractions of the row's width of 860, so the round buttons centre at
        // about 77, 258 and 439, some 181 apart.
        screen._highscoreButton = ScreenKit.IconButton(scene, screen, BUTTON.HIGHSCORE, row.Transform, new Vector2(0.09f, 0.5f), Vector2.Zero, Icon.TROPHY, ScreenLook.Neutral);
        screen._reviewButton = ScreenKit.IconButton(scene, screen, BUTTON.REVIEW, row.Transform, new Vector2(0.3f, 0.5f), Vector2.Zero, Icon.STAR, ScreenLook.Neutral);
        sound.Add(ScreenKit.SoundButton(scene, screen, row.Transform, new Vector2(0.51f, 0.5f), Vector2.Zero));
        // Centred at 0.82 × 860, about 705, and 280 wide, so it runs from 565 to 845 and stays
        // inside the row. The returned slider is not kept: its own object carries the
        // VolumeControl.
        VolumeSlider.Build(scene, row.Transform, new Vector2(0.82f, 0.5f), Vector2.Zero, new Vector2(280f, ScreenKit.RoundButton));
        return screen;
    }

    public static RetryMenu Retry(Platform.Scene scene, Transform canvas, List<(UiImage On, UiImage Off)> sound)
    {
        var parts = ScreenParts<RetryMenu>.Create(scene, "RetryMenu", canvas, ScreenLook.Shade);
        var screen = parts.Screen;
        // Shorter than the pause panel by 160, as there are two wide buttons instead of four; the
        // seed line and the message take part of the room saved.
        var panel = ScreenKit.Placed(scene, "Panel", parts.Column, Middle, new Vector2(0f, -40f), new Vector2(960f, 1400f));
        ScreenKit.Panel(panel, ScreenLook.Panel);
        var p = panel.Transform;
        ScreenKit.LabelAt(scene, "Heading", p, Top, new Vector2(0f, -100f), new Vector2(880f, 110f), "GAME OVER", 96, ScreenLook.Danger);
        screen._wave = ScreenKit.LabelAt(scene, "Wave", p, Top, new Vector2(0f, -200f), new Vector2(600f, 60f), "WAVE 1", 44, ScreenLook.Muted);
        // Starts empty and keeps its place between the wave and the numbers, so the layout does
        // not move when a message is written.
        screen._message = ScreenKit.LabelAt(scene, "Message", p, Top, new Vector2(0f, -290f), new Vector2(860f, 90f), "", 66, ScreenLook.Good);
        (screen._score, screen._highScore, screen._money) = Numbers(scene, p, -420f);
        ScreenKit.Button(scene, screen, BUTTON.RETRY, p, Top, new Vector2(0f, -690f), 780f, Icon.RETRY, "PLAY AGAIN", ScreenLook.Play);
        ScreenKit.Button(scene, screen, BUTTON.SHOP, p, Top, new Vector2(0f, -890f), 780f, Icon.SHOP, "BULLET SHOP", ScreenLook.Shop);
        var seed = ScreenKit.LabelAt(scene, "Seed", p, Top, new Vector2(0f, -1030f), new Vector2(700f, 50f), "", 36, ScreenLook.Muted);
        // The component sits on the label's own object and gets the label through its field, so
        // RetryMenu holds no reference to the seed.
        seed.Object.AddComponent<SeedLabel>()._label = seed;
        var row = ScreenKit.Placed(scene, "Row", p, Bottom, new Vector2(0f, 150f), new Vector2(600f, ScreenKit.RoundButton));
        // Fractions of a row 600 wide: 0.15, 0.5 and 0.85 give centres at 90, 300 and 510, evenly
        // 210 apart.
        screen._highscoreButton = ScreenKit.IconButton(scene, screen, BUTTON.HIGHSCORE, row.Transform, new Vector2(0.15f, 0.5f), Vector2.Zero, Icon.TROPHY, ScreenLook.Neutral);
        screen._reviewButton = ScreenKit.IconButton(scene, screen, BUTTON.REVIEW, row.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Icon.STAR, ScreenLook.Neutral);
        sound.Add(ScreenKit.SoundButton(scene, screen, row.Transform, new Vector2(0.85f, 0.5f), Vector2.Zero));
        return screen;
    }

    /// <summary>Score, best score and blocks side by side, each with its caption.</summary>
    private static (UiText Score, UiText Best, UiText Money) Numbers(Platform.Scene scene, Transform panel, float y)
    {
        // Columns 300 apart and 280 wide leave gaps of 20 and reach 440 to each side of the
        // centre, inside the 960 panel.
        var score = Number(scene, panel, new Vector2(-300f, y), "SCORE", ScreenLook.Text);
        var best = Number(scene, panel, new Vector2(0f, y), "BEST", ScreenLook.Title);
        var money = Number(scene, panel, new Vector2(300f, y), "BLOCKS", ScreenLook.Shop);
        // The order matters: both callers unpack the tuple by position into score, high score and
        // money.
        return (score, best, money);
    }

    /// <summary>
    /// Puts the caption 50 above the given point and the value 30 below it: for y = -340 they
    /// centre at -290 and -370. The caption names both objects and is a key in ScreenTexts.Ids, so
    /// rewording it affects translation too. Only the value label is returned, since the caption
    /// stays as it is.
    /// </summary>
    private static UiText Number(Platform.Scene scene, Transform panel, Vector2 at, string caption, Color color)
    {
        ScreenKit.LabelAt(scene, caption, panel, Top, at + new Vector2(0f, 50f), new Vector2(280f, 50f), caption, 36, ScreenLook.Muted);
        return ScreenKit.LabelAt(scene, caption + "Value", panel, Top, at - new Vector2(0f, 30f), new Vector2(280f, 100f), "0", 76, color);
    }
}

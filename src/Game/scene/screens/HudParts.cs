/*
 * Builds three groups of the HUD and connects each to what drives it. The combo banner's labels go
 * to a ComboUI and the badges to a PowerUpUI, which change them during play, while the hurry-up
 * buttons call the round controller directly. Badges and the hurry-up strip are created inactive,
 * so nothing of them shows until other code activates them. Private helpers give the badges and
 * the outlined lettering a common look.
 */
using System.Numerics;
using Pellarn;
using Platform;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>The HUD's moving parts: the combo banner, the power-up indicators and the hurry-up controls.</summary>
internal static class HudParts
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color Edge = Color.FromHex("#000000C8");

    /// <summary>The banner's fixed word and the praise colours, from cool to hot as the combo grows.</summary>
    private const string ComboWord = "COMBO";
    private static readonly Color[] PraiseColors =
        [Color.FromHex("#4DD8FF"), Color.FromHex("#3DDC97"), Color.FromHex("#FFD24D"), Color.FromHex("#FF9A3C"), Color.FromHex("#FF4FD8")];

    public static ComboUI ComboBanner(Platform.Scene scene, Transform parent)
    {
        // The labels are placed from the middle of this area, which reaches 210 units up and down.
        // The lowest, the message, spans -185 to -55 and the word at the top 110 to 190, so all of
        // it fits inside.
        var area = ScreenKit.Placed(scene, "Combo", parent, Middle, new Vector2(0f, 330f), new Vector2(1000f, 420f));
        var combo = area.Object.AddComponent<ComboUI>();
        var a = area.Transform;
        combo._comboText = Shouted(scene, a, "ComboWord", new Vector2(0f, 150f), new Vector2(500f, 80f), ComboWord, 64, ScreenLook.Text);
        // The word never changes, so it is hidden by switching the label off; the other two start
        // out with empty text instead.
        combo._comboText.Enabled = false;
        combo._multiplierText = Shouted(scene, a, "ComboMultiplier", new Vector2(0f, 40f), new Vector2(600f, 170f), "", 160, ScreenLook.Title);
        combo._messageText = Shouted(scene, a, "ComboMessage", new Vector2(0f, -120f), new Vector2(980f, 130f), "", 104, ScreenLook.Play);
        combo._colors = PraiseColors;
        return combo;
    }

    /// <summary>One slot a kind down the left edge: the dark badge while it holds from earlier, the bright one with "NEW" over it when collected this turn.</summary>
    public static PowerUpUI PowerUps(Platform.Scene scene, Transform parent, float top)
    {
        // The height of 390 is three slots of 130, so a fourth kind needs a taller column. With
        // top at 200 the column runs from 200 to 590 units below the screen's top edge.
        var column = ScreenKit.Box(scene, "PowerUps", parent, TopLeft, TopLeft, new Vector2(20f, -top - 390f), new Vector2(150f, -top));
        var ui = column.Object.AddComponent<PowerUpUI>();
        var c = column.Transform;
        (ui._drillDamage, ui._drillDamagePickedUp) = Slot(scene, c, 0, Icon.DRILL, ScreenLook.Shop);
        (ui._doubleDamage, ui._doubleDamagePickedUp) = Slot(scene, c, 1, Icon.DOUBLE_DAMAGE, ScreenLook.Danger);
        (ui._aimLine, ui._aimLinePickedUp) = Slot(scene, c, 2, Icon.AIM_LINE, ScreenLook.Play);
        return ui;
    }

    /// <summary>
    /// The group revealed a few seconds into a volley: double speed, ending the volley at once, and finishing it (the
    /// rest played out within a second, as it would have gone).
    /// </summary>
    public static SceneObject HurryUp(Platform.Scene scene, Transform parent, PellarnMain main)
    {
        var hurry = ScreenKit.Box(scene, "HurryUp", parent, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 60f), new Vector2(0f, 240f));
        // Begins fully transparent, and LerpAlpha below is given this image to fade. It takes no
        // pointer input, so the strip does not catch presses that fall between the buttons.
        var backing = ScreenKit.Paint(hurry, ScreenLook.Bar.WithAlpha(0f), 90f, takesPointer: false);
        var fade = hurry.Object.AddComponent<LerpAlpha>();
        fade._image = backing;
        fade.Speed = 4f;
        var h = hurry.Transform;
        // The three buttons sit at 18, 50 and 82 percent of the width and are 320 wide. Neighbours
        // are 32 percent apart, so they stay clear of each other only on a canvas more than 1000
        // units wide.
        ScreenKit.ActionButton(scene, h, new Vector2(0.18f, 0.5f), Vector2.Zero, new Vector2(320f, 130f), Icon.FASTER, "FASTER", ScreenLook.Play, () => main.DoubleSpeed(true));
        ScreenKit.ActionButton(scene, h, new Vector2(0.82f, 0.5f), Vector2.Zero, new Vector2(320f, 130f), Icon.END_VOLLEY, "END VOLLEY", ScreenLook.Danger, main.KillAllBullets);
        // Third and last child: the keys and the pad find it there.
        ScreenKit.ActionButton(scene, h, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 130f), Icon.FINISH_VOLLEY, "FINISH", ScreenLook.Shop, main.FinishVolley);
        // Hidden only after everything is in it; the caller gets the object back and decides when
        // to reveal it.
        hurry.Object.SetActive(false);
        return hurry.Object;
    }

    /// <summary>
    /// Makes both badges of one kind on the same spot, and returns them in the order the callers
    /// unpack them: held from earlier first, collected this turn second. Both start inactive.
    /// </summary>
    private static (SceneObject InForce, SceneObject PickedUp) Slot(Platform.Scene scene, Transform column, int index, Icon icon, Color color)
    {
        // The middle of the slot, measured down from the column's top: -65, -195 and -325 for
        // indexes 0, 1 and 2. Badges of 110 in slots of 130 leave a gap of 20.
        var y = -65f - index * 130f;
        var inForce = ScreenKit.Placed(scene, icon + "InForce", column, Top, new Vector2(0f, y), new Vector2(110f, 110f));
        // The fill is the bar colour moved 30 percent towards the power-up's own, which keeps it
        // dark but still recognisable beside the bright badge.
        Badge(inForce, Color.Lerp(ScreenLook.Bar, color, 0.3f).WithAlpha(0.92f), color.WithAlpha(0.9f));
        ScreenKit.IconAt(scene, "Icon", inForce.Transform, icon, Middle, Vector2.Zero, 64f, color);
        inForce.Object.SetActive(false);

        var pickedUp = ScreenKit.Placed(scene, icon + "PickedUp", column, Top, new Vector2(0f, y), new Vector2(110f, 110f));
        Badge(pickedUp, color, ScreenLook.Text);
        ScreenKit.IconAt(scene, "Icon", pickedUp.Transform, icon, Middle, Vector2.Zero, 66f, ScreenLook.Ink);
        // Hangs on the badge's top right corner and is its child, so it appears and disappears
        // with it. The corner radius of 19 is half the height of 38, which rounds the ends
        // completely.
        var tag = ScreenKit.Placed(scene, "New", pickedUp.Transform, new Vector2(1f, 1f), new Vector2(-4f, -6f), new Vector2(76f, 38f));
        ScreenKit.Paint(tag, ScreenLook.Text, 19f, takesPointer: false);
        ScreenKit.Label(scene, "Text", tag.Transform, Vector2.Zero, Vector2.One, "NEW", 26, ScreenLook.Ink);
        pickedUp.Object.SetActive(false);
        return (inForce.Object, pickedUp.Object);
    }

    private static void Badge(UiRect rect, Color fill, Color edge)
    {
        // A radius of 55 is half of the 110-unit badge and makes it a circle; a badge of another
        // size needs another radius.
        ScreenKit.Paint(rect, fill, 55f, takesPointer: false);
        var outline = rect.Object.AddComponent<Outline>();
        outline.EffectColor = edge;
        outline.EffectDistance = new Vector2(4f, -4f);
    }

    /// <summary>
    /// Large lettering centred on its parent, kept to one line so that a long praise is not broken
    /// in two, with a dark outline to stay readable over the playing field.
    /// </summary>
    private static UiText Shouted(Platform.Scene scene, Transform parent, string name, Vector2 at, Vector2 size, string text, int fontSize, Color color)
    {
        var label = ScreenKit.LabelAt(scene, name, parent, Middle, at, size, text, fontSize, color);
        label.Wrap = false;
        var edge = label.Object.AddComponent<Outline>();
        edge.EffectColor = Edge;
        edge.EffectDistance = new Vector2(5f, -5f);
        return label;
    }
}

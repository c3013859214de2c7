/*
 * Cuts single pictograms out of one shared texture; the enum value picks the cell, so a name's
 * place in the list must match its place on the sheet.
 */
using System.Numerics;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The pictograms of the icon sheet (tools/make_icons.py), in its order: eight to a row.</summary>
internal enum Icon
{
    PLAY, PAUSE, SHOP, SOUND_ON, SOUND_OFF, TROPHY, STAR, BACK,
    YES, NO, RETRY, QUIT, PLAYER, PRESS, FLAT, TILTED,
    WATCH_AD, BLOCKS, PRIVACY, SLIDE, SERVICES_BADGE, OTHER_SERVICES_BADGE, SIGN_OUT, HAND,
    LOCK, DRILL, DOUBLE_DAMAGE, AIM_LINE, FASTER, END_VOLLEY, FINISH_VOLLEY,
}

internal static class IconSheet
{
    private const string Texture = "Textures/icons.png";
    private const int Columns = 8;
    private const int Rows = 4;

    public static Sprite Sprite(Icon icon)
    {
        var index = (int)icon;
        var size = new Vector2(1f / Columns, 1f / Rows);
        // Rows count down from the top while the texture's y grows upward. RETRY is 10: column 2,
        // second row, so min is (0.25, 0.5).
        var min = new Vector2(index % Columns * size.X, 1f - (index / Columns + 1) * size.Y);
        return new Sprite(Texture, min, size, icon.ToString());
    }
}

using System.Numerics;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The pictograms of the icon sheet (tools/make_icons.py), in its order: eight to a row.</summary>
internal enum Icon
{
    Play, Pause, Shop, SoundOn, SoundOff, Trophy, Star, Back,
    Yes, No, Retry, Quit, Player, Press, Flat, Tilted,
    WatchAd, Blocks, Privacy, Slide, ServicesBadge, OtherServicesBadge, SignOut, Hand,
}

internal static class IconSheet
{
    private const string Texture = "Textures/icons.png";
    private const int Columns = 8;
    private const int Rows = 3;

    public static Sprite Sprite(Icon icon)
    {
        var index = (int)icon;
        var size = new Vector2(1f / Columns, 1f / Rows);
        var min = new Vector2(index % Columns * size.X, 1f - (index / Columns + 1) * size.Y);
        return new Sprite(Texture, min, size, icon.ToString());
    }
}

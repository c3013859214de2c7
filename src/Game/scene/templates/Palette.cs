using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The game's colours and the few materials its templates share.</summary>
internal static class Palette
{
    public static readonly Color Night = Color.FromHex("#0E1330");
    public static readonly Color Field = Color.FromHex("#161D42");
    public static readonly Color FieldAlt = Color.FromHex("#1A2250");
    public static readonly Color Rail = Color.FromHex("#2A3772");
    public static readonly Color RailEdge = Color.FromHex("#7486FF");
    public static readonly Color KillZone = Color.FromHex("#FF3D7140");
    public static readonly Color Steel = Color.FromHex("#2C3560");
    public static readonly Color Ivory = Color.FromHex("#EEF1FA");
    public static readonly Color Cyan = Color.FromHex("#4DD8FF");
    public static readonly Color Ember = Color.FromHex("#FF9A3C");
    public static readonly Color Violet = Color.FromHex("#C15CFF");
    public static readonly Color Acid = Color.FromHex("#7CFF6B");
    public static readonly Color Rose = Color.FromHex("#FF4F6D");
    public static readonly Color Amber = Color.FromHex("#FFB238");
    public static readonly Color Lavender = Color.FromHex("#B9A7FF");
    public static readonly Color Mint = Color.FromHex("#3DDC97");
    public static readonly Color Wood = Color.FromHex("#8A5A35");

    /// <summary>Every part shows this for the moment of a hit.</summary>
    /// <summary>Lit, so a flashing body keeps its faces and edges instead of turning into a flat square.</summary>
    public static readonly Material HitFlash = new(Color.FromHex("#FFE9C7")) { Name = "HitFlash" };
    /// <summary>A glowing orb flashes as a brighter glow.</summary>
    public static readonly Material OrbFlash = new(Color.FromHex("#FFF4E6")) { Name = "OrbFlash", Unlit = true, DrawAsDisc = true, Halo = 2.6f };

    public static Material Lit(Color color, string name = "Lit") => new(color) { Name = name };

    public static Material Glow(Color color, string name = "Glow") => new(color) { Name = name, Unlit = true };

    public static Material Additive(Color color, float alpha, string name = "Additive") =>
        new(color.WithAlpha(alpha)) { Name = name, Unlit = true, Additive = true };

    /// <summary>A glowing ball: a disc facing the viewer with a soft halo around it.</summary>
    public static Material GlowBall(Color color, string name = "GlowBall") =>
        new(color) { Name = name, Unlit = true, DrawAsDisc = true, Halo = 2.6f };

    /// <summary>A soft disc of light added to what is behind it: the glow around a ball.</summary>
    public static Material SoftBall(Color color, float alpha, string name = "SoftBall") =>
        new(color.WithAlpha(alpha)) { Name = name, Unlit = true, Additive = true, DrawAsDisc = true };

    /// <summary>Hit points from few to many: cool greens through warm oranges to hot magentas.</summary>
    public static Gradient HealthColors(params string[] hex)
    {
        var keys = new GradientKey[hex.Length];
        for (var i = 0; i < hex.Length; i++) keys[i] = new GradientKey(i / (float)Math.Max(1, hex.Length - 1), Color.FromHex(hex[i]));
        return new Gradient(keys);
    }
}

using Platform;

namespace Dravolt.Scenes;

/// <summary>Where a screen's pieces hang: the screen's own object, its root (shown and hidden) and the column inside.</summary>
internal readonly record struct ScreenParts<T>(T Screen, Transform Root, Transform Column) where T : MenuBase, new()
{
    /// <summary>A hidden screen filling the canvas, with an optional shade over what lies beneath.</summary>
    public static ScreenParts<T> Create(Platform.Scene scene, string name, Transform canvas, Color? shade)
    {
        var area = ScreenKit.Fill(scene, name, canvas);
        var screen = area.Object.AddComponent<T>();
        var root = ScreenKit.Fill(scene, "Root", area.Transform);
        if (shade is { } color) ScreenKit.Paint(root, color);
        var column = ScreenKit.Column(scene, "Column", root.Transform);
        screen._root = root.Transform;
        root.Object.SetActive(false);
        return new ScreenParts<T>(screen, root.Transform, column.Transform);
    }
}

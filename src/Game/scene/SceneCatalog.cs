using Platform;

namespace Dravolt.Scenes;

/// <summary>The scenes the hosts can start by name; the first is the default.</summary>
public static class SceneCatalog
{
    private static readonly List<(string Name, Func<Scene, SceneObject?> Build)> Scenes = new()
    {
        ("game", GameScene.Build),
        // The round on its own, with development keys and no menus.
        ("round", RoundScene.Build),
        ("toolkit", ToolkitScene.Build),
        // Every operation of the outside services by hand, until the game's own screens call them all.
        ("services", ServicesScene.Build),
    };

    public static string Default => Scenes[0].Name;

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static Func<Scene, SceneObject?>? Find(string name) =>
        Scenes.FirstOrDefault(s => s.Name == name).Build;
}

using Platform;

namespace Dravolt.Scene;

/// <summary>The scenes the hosts can start by name; the first is the default.</summary>
public static class SceneCatalog
{
    private static readonly List<(string Name, Func<Platform.Scene, SceneObject?> Build)> Scenes = new()
    {
        ("demo", DemoScene.Build),
        ("playtest", PlayTestScene.Build),
    };

    public static string Default => Scenes[0].Name;

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static Func<Platform.Scene, SceneObject?>? Find(string name) =>
        Scenes.FirstOrDefault(s => s.Name == name).Build;
}

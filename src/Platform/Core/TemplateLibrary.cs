/*
 * Holds one table of templates shared by the whole process, with names compared ordinally, so
 * "Gun" and "gun" are separate entries. A template must be registered before Get asks for it,
 * since an unknown name throws.
 */
namespace Platform;

/// <summary>Templates by name, so data assets can refer to them.</summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal);

    public static Template Register(Template template)
    {
        // Assigning through the indexer lets a name registered twice replace the earlier template
        // instead of throwing.
        ByName[template.Name] = template;
        return template;
    }

    public static Template Register(string name, Func<Scene, SceneObject> build) => Register(new Template(name, build));

    public static bool Contains(string name) => ByName.ContainsKey(name);

    public static IEnumerable<string> Names => ByName.Keys;

    public static Template Get(string name) =>
        ByName.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No template named '{name}'.");

    public static void Clear() => ByName.Clear();
}

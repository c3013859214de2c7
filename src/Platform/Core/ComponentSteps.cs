/*
 * Finds by reflection whether a component's type overrides the per-frame and fixed steps and sets
 * the component's flags from it, caching the answer per type under a lock.
 */
using System.Reflection;

namespace Platform;

/// <summary>Remembers, per component type, which steps it overrides, so the frame skips empty calls.</summary>
internal static class ComponentSteps
{
    private static readonly Dictionary<Type, (bool Update, bool Fixed)> Known = new();

    public static void Describe(Component component)
    {
        var type = component.GetType();
        (bool Update, bool Fixed) steps;
        lock (Known)
        {
            if (!Known.TryGetValue(type, out steps))
            {
                steps = (Overrides(type, "OnUpdate"), Overrides(type, "OnFixedUpdate"));
                Known[type] = steps;
            }
        }
        component.HasUpdate = steps.Update;
        component.HasFixedUpdate = steps.Fixed;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod finds the most derived version, so an override inherited from a class between
        // this type and Component counts too.
        return method != null && method.DeclaringType != typeof(Component);
    }
}

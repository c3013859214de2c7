using System.Reflection;

namespace Platform.Physics;

/// <summary>Remembers, per component type, whether it overrides the contact or trigger step, so delivery skips the rest.</summary>
internal static class PhysicsCallbackSteps
{
    public const byte Known = 1;
    public const byte Contact = 2;
    public const byte Trigger = 4;

    private static readonly Dictionary<Type, byte> Types = new();

    public static byte Of(Component component)
    {
        var steps = component.PhysicsCallbacks;
        if (steps != 0) return steps;
        var type = component.GetType();
        lock (Types)
        {
            if (!Types.TryGetValue(type, out steps))
            {
                steps = Known;
                if (Overrides(type, "OnContactBegin", typeof(Physics.Contact))) steps |= Contact;
                if (Overrides(type, "OnTriggerEnter", typeof(Collider))) steps |= Trigger;
                Types[type] = steps;
            }
        }
        component.PhysicsCallbacks = steps;
        return steps;
    }

    /// <summary>The steps any component of <paramref name="target"/> takes, so an object nobody listens on is passed over at once.</summary>
    public static byte Of(SceneObject target)
    {
        var steps = target.PhysicsCallbacks;
        if (steps != 0) return steps;
        steps = Known;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++) steps |= Of(components[i]);
        target.PhysicsCallbacks = steps;
        return steps;
    }

    private static bool Overrides(Type type, string name, Type argument)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
        return method != null && method.DeclaringType != typeof(Component);
    }
}

using System.Buffers;
using System.Reflection;

namespace Platform;

/// <summary>A thing in the scene: a name, an active flag, a physics layer, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Asked to go at the end of this frame (and so with a scene being torn down).</summary>
    public bool DestroyRequested { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Physics layer 0–31; colliders take their object's layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0–31.");
            _layer = value;
        }
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Object.ActiveSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        RefreshActivation();
    }

    /// <summary>Re-evaluates enabled-and-active for this subtree and raises the enable/disable steps.</summary>
    internal void RefreshActivation()
    {
        for (var i = 0; i < _components.Count; i++) _components[i].RefreshLive();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.Object != null) throw new InvalidOperationException("A component belongs to one object.");
        component.Object = this;
        _components.Add(component);
        PhysicsCallbacks = 0;
        Scene.Register(component);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        PhysicsCallbacks = 0;
    }

    /// <summary>The physics callbacks any of its components takes, worked out again after a component came or went.</summary>
    internal byte PhysicsCallbacks { get; set; }

    internal List<Component> ComponentList => _components;

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].IsDestroyed) return found;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].IsDestroyed) results.Add(found);
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!includeInactive && !child.ActiveSelf) continue;
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds a direct child by name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
            if (child.Object.Name == name) return child.Object;
        return null;
    }

    /// <summary>Runs the parameterless operation called <paramref name="message"/> on every component that has one.</summary>
    public void SendMessage(string message)
    {
        // Over a copy, as the operations may add or remove components; the copy's array is lent and given back.
        var count = _components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = copy[i];
                if (component.IsDestroyed) continue;
                var method = MessageTable.Find(component.GetType(), message);
                method?.Invoke(component, null);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        }
    }

    public override string ToString() => Name;

    private static class MessageTable
    {
        private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

        public static MethodInfo? Find(Type type, string name)
        {
            lock (Cache)
            {
                if (!Cache.TryGetValue((type, name), out var method))
                {
                    method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                    Cache[(type, name)] = method;
                }
                return method;
            }
        }
    }
}

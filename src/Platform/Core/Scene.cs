using System.Numerics;
using Platform.Physics;

namespace Platform;

/// <summary>One loaded scene: its objects, their components, its clocks and its physics world, stepped a frame at a time.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    // The components whose steps run, in the order they were made: one joins when it starts or becomes live and
    // leaves when it stops being live, so components kept out of play on a shelf cost the frame nothing. Changes
    // made while a list is walked wait until the walk is over.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _fixedUpdating = new();
    private readonly List<Component> _pending = new();
    private long _made;
    private bool _iterating;
    private readonly List<Rendering.Renderer> _renderers = new();
    private readonly List<Rendering.Camera> _cameras = new();
    private readonly List<UI.Canvas> _canvases = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _createQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = new();
    private int[] _order = Array.Empty<int>();
    private int _buildDepth;
    private bool _componentsRemoved;
    private Random? _shuffle;

    internal Scene(EngineInstance engine, string name = "Scene")
    {
        Engine = engine;
        Name = name;
        Time = new Clock(engine);
        Physics = new PhysicsWorld(this) { FliesApart = !engine.PhysicsOnOneCore };
    }

    public string Name { get; }
    /// <summary>The engine this scene runs in: its input, time scale, generators and services.</summary>
    public EngineInstance Engine { get; }
    public Clock Time { get; }
    /// <summary>The event system that takes the pointer and keeps the current selection.</summary>
    public UI.EventSystem? CurrentEventSystem { get; internal set; }

    /// <summary>The main camera: the one named "Main Camera", or else the first live camera.</summary>
    public Rendering.Camera? MainCamera
    {
        get
        {
            Rendering.Camera? first = null;
            foreach (var camera in _cameras)
            {
                if (camera.IsDestroyed) continue;
                if (camera.Object.Name == "Main Camera") return camera;
                first ??= camera;
            }
            return first;
        }
    }
    public PhysicsWorld Physics { get; }
    public IReadOnlyList<SceneObject> Objects => _objects;
    public int ComponentCount => _components.Count;

    /// <summary>
    /// Every renderer, kept as it is added, so a host drawing every frame walks no other component; one destroyed
    /// during this frame stays until its end.
    /// </summary>
    public IReadOnlyList<Rendering.Renderer> Renderers => _renderers;
    /// <summary>Every camera, kept as <see cref="Renderers"/> are.</summary>
    public IReadOnlyList<Rendering.Camera> Cameras => _cameras;
    /// <summary>Every canvas, kept as <see cref="Renderers"/> are.</summary>
    public IReadOnlyList<UI.Canvas> Canvases => _canvases;

    /// <summary>Test option: a new random order of per-frame and fixed steps every frame, to prove nothing relies on one.</summary>
    public void ShuffleComponentOrder(int seed) => _shuffle = new Random(seed);

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>Builds a whole tree; components made inside see their created step only once it is complete.</summary>
    public T Build<T>(Func<Scene, T> builder)
    {
        _buildDepth++;
        try
        {
            return builder(this);
        }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) FlushCreated();
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        return Build(scene =>
        {
            var root = template.Build(scene);
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.Position = position;
            return root;
        });
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent);

    internal void Register(Component component)
    {
        ComponentSteps.Describe(component);
        component.Sequence = _made++;
        _components.Add(component);
        switch (component)
        {
            case Rendering.Renderer renderer: _renderers.Add(renderer); break;
            case Rendering.Camera camera: _cameras.Add(camera); break;
            case UI.Canvas canvas: _canvases.Add(canvas); break;
        }
        QueueStart(component);
        if (_buildDepth > 0) _createQueue.Add(component);
        else component.MarkCreated();
    }

    /// <summary>A component waits here for its start while it is live; one that is not comes back when it becomes live.</summary>
    internal void QueueStart(Component component)
    {
        component.StartQueued = true;
        _startQueue.Add(component);
    }

    private void FlushCreated()
    {
        // Created steps may build more (a build inside one flushes the queue itself); take them in order until none are left.
        for (var i = 0; i < _createQueue.Count; i++)
            if (!_createQueue[i].IsDestroyed && !_createQueue[i].Created) _createQueue[i].MarkCreated();
        _createQueue.Clear();
    }

    /// <summary>
    /// Runs the start step, now, of every component under <paramref name="root"/> that has not had it, active or
    /// not: an object made ahead of play and put away starts as it is put away, so its first use starts nothing.
    /// </summary>
    public void StartAhead(SceneObject root)
    {
        foreach (var c in root.Components)
        {
            if (c.Started || !c.Created || c.IsDestroyed) continue;
            c.Started = true;
            StepsChanged(c);
            c.RunStart();
        }
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) StartAhead(children[i].Object);
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.DestroyRequested) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.TimeSinceLoadExact + delay));
            return;
        }
        target.DestroyRequested = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        DestroyComponent(component);
        component.Object.RemoveComponent(component);
    }

    /// <summary>One frame: clocks, the due fixed steps with physics, start steps, per-frame steps, destruction.</summary>
    public void Step(float realDelta)
    {
        var steps = Time.Advance(realDelta);
        for (var s = 0; s < steps; s++) FixedStep();

        RunStarts();

        var count = _updating.Count;
        PrepareOrder(count);
        _iterating = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = _updating[_order[i]];
                if (c.Live) c.RunUpdate();
            }
        }
        finally
        {
            PlacePending();
        }

        EndOfFrame();
    }

    private void FixedStep()
    {
        Time.BeginFixedStep();
        try
        {
            var count = _fixedUpdating.Count;
            PrepareOrder(count);
            _iterating = true;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var c = _fixedUpdating[_order[i]];
                    if (c.Live) c.RunFixedUpdate();
                }
            }
            finally
            {
                PlacePending();
            }
            Physics.Step(Time.FixedDeltaTime);
            Physics.DeliverCallbacks();
        }
        finally
        {
            Time.EndFixedStep();
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Inactive components leave the queue until they are live (kept objects wait on a shelf without being looked
        // at every frame); starts may create more components.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.Live) continue;
            c.Started = true;
            StepsChanged(c);
            c.RunStart();
        }
        _startBatch.Clear();
    }

    /// <summary>A component started, or became live or not: it joins or leaves the lists of running steps.</summary>
    internal void StepsChanged(Component component)
    {
        if (!_iterating)
        {
            Place(component);
            return;
        }
        if (component.PlacePending) return;
        component.PlacePending = true;
        // Grown at once to what the scene holds: a restart switching a whole grid makes nothing either.
        if (_pending.Count == _pending.Capacity) _pending.Capacity = Math.Max(_pending.Capacity * 2, _components.Count);
        _pending.Add(component);
    }

    private void Place(Component c)
    {
        var running = c.Started && c.Live;
        if (c.HasUpdate && running != c.InUpdating) c.InUpdating = Move(_updating, c, running);
        if (c.HasFixedUpdate && running != c.InFixedUpdating) c.InFixedUpdating = Move(_fixedUpdating, c, running);
    }

    /// <summary>Puts the component in or takes it out, keeping the list in the order components were made.</summary>
    private bool Move(List<Component> list, Component c, bool join)
    {
        // Grown at once to what the scene holds, so more components running than ever before makes nothing in play.
        if (join && list.Count == list.Capacity)
        {
            list.Capacity = Math.Max(list.Capacity * 2, _components.Count);
            if (_pending.Capacity < list.Capacity) _pending.Capacity = list.Capacity;
        }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid].Sequence < c.Sequence) lo = mid + 1;
            else hi = mid;
        }
        if (join) list.Insert(lo, c);
        else list.RemoveAt(lo);
        return join;
    }

    private void PlacePending()
    {
        _iterating = false;
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i].PlacePending = false;
            Place(_pending[i]);
        }
        _pending.Clear();
    }

    private void PrepareOrder(int count)
    {
        if (_order.Length < count) _order = new int[Math.Max(count, _order.Length * 2)];
        for (var i = 0; i < count; i++) _order[i] = i;
        if (_shuffle == null) return;
        for (var i = count - 1; i > 0; i--)
        {
            var j = _shuffle.Next(i + 1);
            (_order[i], _order[j]) = (_order[j], _order[i]);
        }
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Time.TimeSinceLoadExact;
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due > now + 1e-9) continue;
                var target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }

        // Destroy steps may ask for more destruction; those go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyTree(_destroyQueue[i]);
        if (_destroyQueue.Count > 0)
        {
            _destroyQueue.Clear();
            _objects.RemoveAll(static o => o.IsDestroyed);
        }
        if (_componentsRemoved)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _renderers.RemoveAll(static c => c.IsDestroyed);
            _cameras.RemoveAll(static c => c.IsDestroyed);
            _canvases.RemoveAll(static c => c.IsDestroyed);
            _startQueue.RemoveAll(static c => c.IsDestroyed);
            _componentsRemoved = false;
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].Object);
        foreach (var component in obj.Components) DestroyComponent(component);
        obj.IsDestroyed = true;
        obj.Transform.SetParent(null, keepWorld: true);
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        var wasLive = component.Live;
        component.IsDestroyed = true;
        if (wasLive) component.RefreshLive();
        if (component.Created) component.RunDestroyed();
        _componentsRemoved = true;
    }

    /// <summary>Everything goes: used when the scene is reloaded or the game quits.</summary>
    internal void DestroyAll()
    {
        foreach (var obj in _objects)
            if (obj.Transform.Parent == null) Destroy(obj);
        _delayedDestroys.Clear();
        EndOfFrame();
    }

    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    /// <summary>Every live component of type T in the scene, for hosts that draw or play them.</summary>
    public void Collect<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }
}

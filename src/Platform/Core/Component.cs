using Platform.Physics;

namespace Platform;

/// <summary>Behaviour attached to a scene object. Steps are called by the scene, never by each other.</summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public Scene Scene => Object.Scene;
    public Clock Time => Object.Scene.Time;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    /// <summary>Waiting in the scene's start queue.</summary>
    internal bool StartQueued { get; set; }
    /// <summary>When it was made, among the scene's components: the order its steps run in.</summary>
    internal long Sequence { get; set; }
    /// <summary>In the scene's list of per-frame or fixed steps that run.</summary>
    internal bool InUpdating { get; set; }
    internal bool InFixedUpdating { get; set; }
    /// <summary>Waiting to join or leave those lists until the one being walked is done.</summary>
    internal bool PlacePending { get; set; }
    internal bool Live { get; private set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy: the steps run only then.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    internal void RefreshLive()
    {
        if (!Created) return;
        var live = IsActiveAndEnabled;
        if (live == Live) return;
        Live = live;
        if (Started) Scene.StepsChanged(this);
        if (live && !Started && !StartQueued) Scene.QueueStart(this);
        if (live) OnEnabled(); else OnDisabled();
    }

    internal void MarkCreated()
    {
        Created = true;
        OnCreated();
        RefreshLive();
    }

    /// <summary>Once, when the component exists with its fields set (after a template or scene build).</summary>
    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    /// <summary>Once, before the first per-frame step while active.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDestroyed() { }
    /// <summary>A solid contact began during the last physics step.</summary>
    protected virtual void OnContactBegin(Contact contact) { }
    /// <summary>This object's trigger, or this object's collider entering a trigger, met <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunContactBegin(Contact contact) => OnContactBegin(contact);
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    /// <summary>Which physics callbacks this component's type overrides, worked out by the physics world on first delivery.</summary>
    internal byte PhysicsCallbacks { get; set; }

    /// <summary>Fast check used by the frame loop to skip components without a per-frame step.</summary>
    internal bool HasUpdate { get; set; }
    internal bool HasFixedUpdate { get; set; }
}

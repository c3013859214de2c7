namespace Platform.Rendering;

/// <summary>
/// Drives procedural clips from named bool parameters. Parameters are known by id (<see cref="StringToHash"/>);
/// setting one the animator does not have does nothing. Clips move the <see cref="Target"/> from the pose it had
/// when they began, in scaled time; a disabled animator freezes where it is.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<Parameter> _parameters = new();
    private readonly List<Binding> _bindings = new();
    private readonly List<Renderer> _renderers = new();
    private AnimatorPose _rest;
    private bool _posed;

    /// <summary>The object the clips move; its own when none is set.</summary>
    public Transform? Target;

    /// <summary>The id of a parameter name; the empty name gives 0, the id of no parameter.</summary>
    public static int StringToHash(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        var id = (int)hash;
        return id == 0 ? 1 : id;
    }

    /// <summary>Adds a parameter (false) if the animator has none of that name; returns its id.</summary>
    public int AddParameter(string name, bool value = false)
    {
        var id = StringToHash(name);
        if (id == 0) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (Find(id) < 0) _parameters.Add(new Parameter(id, name, value, value));
        return id;
    }

    /// <summary>Plays <paramref name="clip"/> while <paramref name="parameter"/> is true.</summary>
    public void Bind(string parameter, AnimationClip clip)
    {
        var id = AddParameter(parameter);
        _bindings.Add(new Binding(id, clip));
    }

    public bool HasParameter(int id) => id != 0 && Find(id) >= 0;

    public void SetBool(int id, bool value)
    {
        var i = Find(id);
        if (i >= 0) _parameters[i] = _parameters[i] with { Value = value };
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int id)
    {
        var i = Find(id);
        return i >= 0 && _parameters[i].Value;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>Whether the clip bound to <paramref name="id"/> is running.</summary>
    public bool IsRunning(int id)
    {
        foreach (var b in _bindings)
            if (b.Parameter == id && b.Running) return true;
        return false;
    }

    /// <summary>Looks again for the renderers under the target, after parts were added.</summary>
    public void RefreshRenderers()
    {
        _renderers.Clear();
        (Target ?? Transform).Object.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    /// <summary>As when it was made: every parameter at its first value, no clip running, the target back at rest.</summary>
    public void Rewind()
    {
        for (var i = 0; i < _parameters.Count; i++) _parameters[i] = _parameters[i] with { Value = _parameters[i].Initial };
        foreach (var b in _bindings)
        {
            b.Running = false;
            b.Time = 0f;
        }
        if (_posed) ApplyPose(anyRunning: false);
    }

    protected override void OnStart()
    {
        Target ??= Transform;
        RefreshRenderers();
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var anyRunning = false;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            var on = GetBool(b.Parameter);
            if (on && !b.Running)
            {
                if (!_posed && !anyRunning) CaptureRest();
                b.Running = true;
                b.Time = 0f;
            }
            else if (!on)
            {
                b.Running = false;
            }
            if (!b.Running) continue;
            b.Time += dt;
            if (b.Time >= b.Clip.Duration)
            {
                if (b.Clip.Loop) b.Time %= b.Clip.Duration;
                else if (b.Clip.OneShot)
                {
                    b.Running = false;
                    SetBool(b.Parameter, false);
                    continue;
                }
                else b.Time = b.Clip.Duration;
            }
            anyRunning = true;
        }
        if (anyRunning || _posed) ApplyPose(anyRunning);
    }

    private void CaptureRest()
    {
        var t = Target ?? Transform;
        _rest = new AnimatorPose { Offset = t.LocalPosition, Rotation = t.LocalEulerAngles, Scale = t.LocalScale, Tint = Color.White };
    }

    private void ApplyPose(bool anyRunning)
    {
        var pose = AnimatorPose.Rest;
        foreach (var b in _bindings)
            if (b.Running) b.Clip.Sample(ref pose, Math.Clamp(b.Time / b.Clip.Duration, 0f, 1f));
        var t = Target ?? Transform;
        t.LocalPosition = _rest.Offset + pose.Offset;
        t.LocalEulerAngles = _rest.Rotation + pose.Rotation;
        t.LocalScale = _rest.Scale * pose.Scale;
        foreach (var r in _renderers)
            if (!r.IsDestroyed) r.Tint = pose.Tint;
        // Once every clip is over the rest pose has been written back; the object is free again.
        _posed = anyRunning;
    }

    private int Find(int id)
    {
        if (id == 0) return -1;
        for (var i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Id == id) return i;
        return -1;
    }

    private readonly record struct Parameter(int Id, string Name, bool Value, bool Initial);

    private sealed class Binding(int parameter, AnimationClip clip)
    {
        public int Parameter { get; } = parameter;
        public AnimationClip Clip { get; } = clip;
        public bool Running;
        public float Time;
    }
}

using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Short-lived glowing particles emitted in bursts or at a rate, simulated here in world space so that
/// <see cref="IsPlaying"/> means the same headless as in the window. Child effects follow Play, Stop and Clear.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private readonly List<ParticleEffect> _family = new();
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _rateDebt;
    private int _nextBurst;
    private ParticleRandom _random;

    /// <summary>Seconds of emission per play; a looping effect starts over after it.</summary>
    public float Duration = 1f;
    public bool Looping;
    /// <summary>Plays by itself when it starts, as an effect template does when created.</summary>
    public bool PlayOnStart = true;
    public bool UseUnscaledTime;
    public int MaxParticles = 200;

    public float EmissionRate;
    public List<ParticleBurst> Bursts = new();

    public float LifetimeMin = 0.3f;
    public float LifetimeMax = 0.6f;
    public float SpeedMin = 2f;
    public float SpeedMax = 5f;
    public float SizeMin = 0.1f;
    public float SizeMax = 0.2f;
    /// <summary>Size at the end of life, as a fraction of the start size.</summary>
    public float EndSize = 0.2f;
    public Color StartColor = Color.White;
    /// <summary>Multiplies the start colour over life (0–1); none keeps it, fading out the alpha.</summary>
    public Gradient? ColorOverLifetime;
    public Vector3 Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    /// <summary>Emission direction in local space and the fan around it, in degrees (360 for all around).</summary>
    public Vector3 Direction = Vector3.UnitY;
    public float SpreadAngle = 360f;
    /// <summary>Particles are born within this distance of the object.</summary>
    public float Radius;

    public ParticleEffect()
    {
        SharedMaterial = new Material { Name = "Particle", Unlit = true, Additive = true };
    }

    /// <summary>Emitting, or waiting on its particles to fade, since the last Play and before Stop.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    /// <summary>Seconds since the current play began.</summary>
    public float PlayTime => _time;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning (a playing effect starts over).</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var effect in Family(withChildren))
        {
            effect.IsPlaying = true;
            effect.IsEmitting = true;
            effect._time = 0f;
            effect._rateDebt = 0f;
            effect._nextBurst = 0;
            effect.EmitDueBursts();
        }
    }

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var effect in Family(withChildren))
        {
            effect.IsPlaying = false;
            effect.IsEmitting = false;
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var effect in Family(withChildren)) effect._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var baseDirection = Transform.TransformDirection(Direction);
        var baseAngle = MathF.Atan2(baseDirection.Y, baseDirection.X);
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = baseAngle + _random.Range(-0.5f, 0.5f) * SpreadAngle * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var offset = Radius > 0f ? dir * (Radius * _random.Value()) : Vector3.Zero;
            var size = _random.Range(SizeMin, SizeMax);
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * _random.Range(SpeedMin, SpeedMax),
                Lifetime = MathF.Max(0.001f, _random.Range(LifetimeMin, LifetimeMax)),
                StartSize = size,
                Size = size,
                Color = StartColor,
            };
        }
    }

    // Each effect its own sequence from the engine's cosmetic seeds, so a run's sparks replay with its seed.
    // The buffer and the list of its family are made with the effect, so the first emit or play in play allocates nothing.
    protected override void OnCreated()
    {
        _random = new ParticleRandom(Scene.Engine.NextCosmeticSeed());
        EnsureCapacity();
        Family(withChildren: true);
    }

    protected override void OnStart()
    {
        if (PlayOnStart && !IsPlaying) Play(withChildren: false);
    }

    protected override void OnUpdate()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (IsEmitting) Advance(dt);
        if (IsPlaying && !IsEmitting && _count == 0) IsPlaying = false;
    }

    private void Advance(float dt)
    {
        _time += dt;
        EmitDueBursts();
        if (EmissionRate > 0f)
        {
            _rateDebt += EmissionRate * dt;
            var n = (int)_rateDebt;
            _rateDebt -= n;
            Emit(n);
        }
        if (_time < Duration) return;
        if (Looping)
        {
            _time -= Duration;
            _nextBurst = 0;
            EmitDueBursts();
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void EmitDueBursts()
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
            Emit(Bursts[_nextBurst++].Count);
    }

    private void Simulate(float dt)
    {
        var damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSize - 1f) * life);
            p.Color = ColorOverLifetime != null
                ? StartColor * ColorOverLifetime.Evaluate(life)
                : StartColor.WithAlpha(StartColor.A * (1f - life));
        }
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }

    private List<ParticleEffect> Family(bool withChildren)
    {
        _family.Clear();
        if (withChildren) Object.GetComponentsInChildren(_family);
        if (!_family.Contains(this)) _family.Insert(0, this);
        return _family;
    }
}

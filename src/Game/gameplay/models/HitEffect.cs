using Platform;
using Platform.Rendering;

namespace Pellarn;

/// <summary>A short flash on contact: every part shows the hit material for a moment, and sparks fly.</summary>
public sealed class HitEffect : Component
{
    public enum STATE
    {
        LIMBO = 0,
        IDLE = 1,
        HIT = 2,
    }

    internal Material? _hitMaterial;
    internal Renderer[]? _renderers;
    private Material[] _originalMaterials = [];
    internal ParticleEffect? _particles;
    /// <summary>Flash length in seconds of game time.</summary>
    internal float _hitDelay = 0.05f;
    private float _timeToContinue;
    private STATE _state;
    private bool _hit;

    public STATE State => _state;

    public void Hit() => _hit = true;

    // At the start, which a kept model has while the scene loads, so its first flash in play copies nothing.
    protected override void OnStart() => Remember();

    protected override void OnUpdate()
    {
        var now = Time.TimeSinceLoad;
        switch (_state)
        {
            case STATE.LIMBO:
                _state = STATE.IDLE;
                break;
            case STATE.IDLE:
                if (!_hit) break;
                _hit = false;
                if (_particles != null)
                {
                    _particles.Clear();
                    _particles.Play();
                }
                // Shared, not owned: one flash material for every unit, so a part recoloured mid-flash copies it first.
                if (_hitMaterial != null && _renderers != null)
                    foreach (var renderer in _renderers) renderer.SharedMaterial = _hitMaterial;
                _timeToContinue = now + _hitDelay;
                _state = STATE.HIT;
                break;
            case STATE.HIT:
                if (now < _timeToContinue) break;
                if (_hitMaterial != null && _renderers != null)
                    for (var i = 0; i < _renderers.Length; i++) _renderers[i].Material = _originalMaterials[i];
                _state = STATE.IDLE;
                break;
        }
    }

    /// <summary>No flash showing or waiting, and no sparks: the model is kept for another unit.</summary>
    public void Rewind()
    {
        _hit = false;
        _particles?.Clear();
        if (_state != STATE.HIT) return;
        if (_hitMaterial != null && _renderers != null)
            for (var i = 0; i < _renderers.Length; i++) _renderers[i].Material = _originalMaterials[i];
        _state = STATE.IDLE;
    }

    /// <summary>Each part's own material, to give back after every flash.</summary>
    private void Remember()
    {
        if (_renderers == null) return;
        _originalMaterials = new Material[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++) _originalMaterials[i] = _renderers[i].Material;
    }
}

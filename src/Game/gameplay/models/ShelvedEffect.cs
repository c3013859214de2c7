using Platform;
using Platform.Rendering;

namespace Pellarn;

/// <summary>
/// A short-lived effect the <see cref="EffectShelf"/> keeps: every time it is shown its particles start afresh, and
/// when its time is up it goes back on the shelf instead of being destroyed.
/// </summary>
public sealed class ShelvedEffect : Component
{
    /// <summary>Seconds of game time it stays out.</summary>
    public float Life = 1f;
    internal ParticleEffect[] _effects = [];
    internal EffectShelf? _shelf;
    internal Template? _template;
    private float _until;

    protected override void OnEnabled()
    {
        _until = Time.TimeSinceLoad + Life;
        foreach (var effect in _effects)
        {
            effect.Clear(withChildren: false);
            effect.Play(withChildren: false);
        }
    }

    protected override void OnUpdate()
    {
        if (Time.TimeSinceLoad < _until) return;
        if (_shelf != null && _template != null) _shelf.Return(_template, Object);
        else Scene.Destroy(Object);
    }
}

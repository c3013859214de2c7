using System.Numerics;
using Pellarn;
using Platform;

namespace Dravolt.Scene;

/// <summary>
/// A stand-in unit for the play test: holds a model, counts projectile damage against its hit points, knocks the
/// model from the side of the frame's last hit, lets it die and wait for its guns, then stands a fresh one up.
/// </summary>
public sealed class PlayTestUnit : Component
{
    public enum STATE
    {
        LIMBO = 0,
        STANDING = 1,
        DYING = 2,
        GONE = 3,
    }

    public Template? Model;
    public int HitPoints = 10;
    /// <summary>Seconds between a model's end and the next one standing up.</summary>
    public float ComebackDelay = 1.2f;

    private UnitModelBase? _model;
    private int _health;
    private bool _hit;
    private Vector3 _lastHitPos;
    private float _timeToContinue;
    private STATE _state;

    public STATE State => _state;
    public UnitModelBase? CurrentModel => _model;
    public int Health => _health;

    protected override void OnUpdate()
    {
        var now = Time.TimeSinceLoad;
        switch (_state)
        {
            case STATE.LIMBO:
                StandUp();
                break;
            case STATE.STANDING:
                if (!_hit) break;
                _hit = false;
                _model!.StartHitAnimation(_lastHitPos);
                _model.SetHealth(_health);
                if (_health > 0) break;
                _model.StartDeathAnimation();
                _timeToContinue = now + _model.DeathAnimationDelay;
                _state = STATE.DYING;
                break;
            case STATE.DYING:
                if (now <= _timeToContinue || !_model!.GunsDone()) break;
                Scene.Destroy(_model.Object);
                _model = null;
                _timeToContinue = now + ComebackDelay;
                _state = STATE.GONE;
                break;
            case STATE.GONE:
                if (now >= _timeToContinue) StandUp();
                break;
        }
    }

    private void StandUp()
    {
        if (Model == null) return;
        _model = Scene.Instantiate(Model, Transform.Position, Transform).GetComponent<UnitModelBase>();
        if (_model == null) return;
        _health = HitPoints;
        _model.OnHit += HitHandler;
        _model.SetHealth(_health);
        _model.Init();
        _state = STATE.STANDING;
    }

    private void HitHandler(SceneObject other)
    {
        var projectile = other.GetComponent<Projectile>();
        if (projectile == null || _health <= 0 || _model == null) return;
        _health = Math.Max(0, _health - projectile.Damage);
        _lastHitPos = other.Transform.Position;
        _hit = true;
        // Later shots pass through a unit that has no hit points left.
        if (_health == 0) _model.EnableCollider(false);
    }
}

using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Vellmark.Core;

namespace Pellarn;

/// <summary>
/// One pooled projectile: released by its gun, bounced by the physics, stopped in the kill box. A projectile stuck in a corner
/// or slowed right down is kicked loose. It deals no damage itself: the unit it touches reads its damage and mask.
/// </summary>
public sealed class Projectile : Component
{
    public enum STATE
    {
        LIMBO = 0,
        READY = 1,
        FIRED = 2,
        STOPPED = 3,
    }

    /// <summary>Contacts after which a projectile is kicked even at full speed.</summary>
    private const int MaxCollisionsBeforeKick = 50;
    /// <summary>The walls' layer; fixed here, whatever the layer settings say.</summary>
    private const int WallSoundLayer = 9;
    private const int WallHitSound = 0;

    // Set by the gun before every release.
    public int Damage = 1;
    public int DamageMask = 1;
    public float Speed = 10f;

    private int _collisions;

    // Parts of the template.
    internal Collider? _collider;
    internal PhysicsBody? _body;
    internal SceneObject? _graphicsContainer;
    internal SpriteRenderer? _sprite;

    /// <summary>Compared with the squared speed: twice the launch speed.</summary>
    private float _stillSpeed;
    private STATE _state;
    /// <summary>The walls this projectile flies between, when its gun stands in an arena.</summary>
    internal BounceBox? _arena;

    public event Action? OnStopped;

    public STATE State => _state;
    /// <summary>The radius of the projectile's circle; what a path predicted for it must use.</summary>
    public float Radius => _collider is CircleCollider circle ? circle.Radius : 0f;

    public void Init() => _state = STATE.READY;

    public void SetPos(Vector3 pos)
    {
        if (_body == null || !_body.Simulated) Transform.Position = pos;
        else _body.MovePosition(new Vector2(pos.X, pos.Y));
    }

    public void Fire(float angle) => Fire(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));

    public void Fire(Vector2 direction)
    {
        _collisions = 0;
        if (_body != null)
        {
            _body.Simulated = true;
            // A hundredth of the world's gravity: the path bends just enough that no projectile bounces level forever.
            _body.GravityScale = 0.01f;
            _body.Velocity = direction * Speed;
        }
        _graphicsContainer?.SetActive(true);
        _state = STATE.FIRED;
        _stillSpeed = Speed + Speed;
    }

    /// <summary>Hides the projectile and takes it out of the world; only the first stop after a release reports.</summary>
    public void StopMoving()
    {
        _graphicsContainer?.SetActive(false);
        if (_body != null)
        {
            _body.Simulated = false;
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = 0f;
        }
        if (_state != STATE.FIRED) return;
        _collisions = 0;
        _state = STATE.STOPPED;
        OnStopped?.Invoke();
    }

    public void SetSprite(Sprite sprite)
    {
        if (_sprite != null) _sprite.Sprite = sprite;
    }

    /// <summary>A projectile beyond the walls can never come back to the kill box: it stops, so no turn waits on it.</summary>
    protected override void OnFixedUpdate()
    {
        if (_state != STATE.FIRED || _arena == null) return;
        var p = Transform.Position;
        if (_arena.Holds(new Vector2(p.X, p.Y))) return;
        Engine.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Projectile outside the arena at ({p.X:0.00}, {p.Y:0.00}) stopped"));
        StopMoving();
    }

    protected override void OnContactBegin(Contact contact)
    {
        _collisions++;
        if (_state == STATE.FIRED && _body != null
            && (_collisions > MaxCollisionsBeforeKick || _body.Velocity.LengthSquared() < _stillSpeed))
            Kick();
        if (contact.Other.Layer == WallSoundLayer) SoundManager.PlaySound(WallHitSound, false);
    }

    /// <summary>Up and to the right, 0 to 1 radian above the horizontal, at full speed again.</summary>
    private void Kick()
    {
        var a = Engine.Random.Value;
        _body!.Velocity = new Vector2(MathF.Cos(a) * Speed, MathF.Sin(a) * Speed);
        _collisions = 0;
    }
}

using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Pellarn;

/// <summary>
/// How an actor on the playfield shows itself: its graphics, hit and death animations driven by named bool
/// parameters, a death effect, and the contacts its collider catches.
/// </summary>
public class ModelBase : Component
{
    /// <summary>How far off centre, in cells, a hit must come from to count as from that side.</summary>
    private const float SideThreshold = 0.5f;

    // Parts of the model template.
    internal Animator? _animator;
    internal SceneObject? _graphicsContainer;
    internal Health? _health;
    internal Collider? _collider;
    internal OnCollision2D? _collisionCatcher;

    public string IdleAnimation = "";
    public string HitLeftAnimation = "";
    public string HitRightAnimation = "";
    public string HitTopAnimation = "";
    public string HitBottomAnimation = "";
    /// <summary>Alternative deaths; one is chosen at random each time.</summary>
    public string[] DeathAnimation = [];

    private int _idleAnimationID;
    private int _hitLeftAnimationID;
    private int _hitRightAnimationID;
    private int _hitTopAnimationID;
    private int _hitBottomAnimationID;
    private int[]? _deathAnimationID;

    /// <summary>Seconds a dying unit waits before it finishes.</summary>
    public float DeathAnimationDelay = 2f;
    internal Template? _deathEffectPrefab;
    public bool HideInstantOnDeath;
    private bool _hooked;

    public Collider? Collider => _collider;
    public SceneObject? GraphicsContainer => _graphicsContainer;

    public virtual void Init()
    {
        _idleAnimationID = Animator.StringToHash(IdleAnimation);
        _hitLeftAnimationID = Animator.StringToHash(HitLeftAnimation);
        _hitRightAnimationID = Animator.StringToHash(HitRightAnimation);
        _hitTopAnimationID = Animator.StringToHash(HitTopAnimation);
        _hitBottomAnimationID = Animator.StringToHash(HitBottomAnimation);
        if (DeathAnimation.Length == 0) return;
        // A kept model is initialised again by each unit it serves.
        if (_deathAnimationID?.Length != DeathAnimation.Length) _deathAnimationID = new int[DeathAnimation.Length];
        for (var i = 0; i < DeathAnimation.Length; i++) _deathAnimationID[i] = Animator.StringToHash(DeathAnimation[i]);
    }

    public void Hook()
    {
        if (_collisionCatcher == null || _hooked) return;
        _collisionCatcher.OnEnter += CollisionEnterHandler;
        _hooked = true;
    }

    public void UnHook()
    {
        if (!_hooked) return;
        if (_collisionCatcher != null) _collisionCatcher.OnEnter -= CollisionEnterHandler;
        _hooked = false;
    }

    /// <summary>The first part a model cannot work without that it lacks, or null when it has them all.</summary>
    public virtual string? MissingPart =>
        _graphicsContainer == null ? "graphics"
        : _collider == null ? "collider"
        : _collisionCatcher == null ? "contact catcher"
        : null;

    // A model missing a part would never be hit or never show: it stops the game where it is made.
    protected override void OnCreated()
    {
        if (MissingPart is { } part) throw new InvalidOperationException($"Model '{Object.Name}' has no {part}; wire it with ModelWiring.");
    }

    protected override void OnStart() => Hook();

    protected override void OnDestroyed() => UnHook();

    public void SetHealth(int health) => _health?.SetHealth(health);

    public void Show(bool show)
    {
        _graphicsContainer?.SetActive(show);
        if (!show || _animator == null) return;
        if (_deathAnimationID != null)
            foreach (var id in _deathAnimationID) _animator.SetBool(id, false);
        if (_idleAnimationID != 0) _animator.SetBool(_idleAnimationID, true);
    }

    public void EnableAnimator(bool enable)
    {
        if (_animator != null) _animator.Enabled = enable;
    }

    /// <summary>Plays the hit from the side the hit came from; a side without its animation falls through to the next.</summary>
    public void StartHitAnimation(Vector3 otherPos)
    {
        if (_animator == null) return;
        var d = otherPos - Transform.Position;
        if (d.X <= -SideThreshold && _hitLeftAnimationID != 0) _animator.SetBool(_hitLeftAnimationID, true);
        else if (d.X >= SideThreshold && _hitRightAnimationID != 0) _animator.SetBool(_hitRightAnimationID, true);
        else if (d.Y <= -SideThreshold && _hitBottomAnimationID != 0) _animator.SetBool(_hitBottomAnimationID, true);
        else if (_hitTopAnimationID != 0) _animator.SetBool(_hitTopAnimationID, true);
    }

    public virtual void StartDeathAnimation()
    {
        _health?.Object.SetActive(false);
        // The effect outlives the model, so it stands on its own (or on the shelf that keeps it).
        if (_deathEffectPrefab != null)
        {
            var effect = EffectShelf.Show(Scene, _deathEffectPrefab, Transform.Position);
            effect.Transform.EulerAngles = Vector3.Zero;
        }
        if (HideInstantOnDeath)
        {
            _graphicsContainer?.SetActive(false);
            return;
        }
        if (_animator == null) return;
        SetIfAny(_idleAnimationID, false);
        SetIfAny(_hitLeftAnimationID, false);
        SetIfAny(_hitRightAnimationID, false);
        SetIfAny(_hitBottomAnimationID, false);
        SetIfAny(_hitTopAnimationID, false);
        if (_deathAnimationID == null) return;
        _animator.Enabled = true;
        // Which way a unit dies is only a look: it draws from the cosmetic generator.
        _animator.SetBool(_deathAnimationID[Engine.CosmeticRandom.Range(0, _deathAnimationID.Length)], true);
    }

    /// <summary>Nothing here; the gun's and the units' models pass contacts on.</summary>
    public virtual void CollisionEnterHandler(SceneObject other) { }

    private void SetIfAny(int id, bool value)
    {
        if (id != 0) _animator!.SetBool(id, value);
    }
}

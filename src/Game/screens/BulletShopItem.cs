using System.Numerics;
using Pellarn;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Dravolt;

/// <summary>
/// One tile of the bullet shop: the bullet's badge and its projectile in flight once unlocked, or the lock and the
/// price in blocks; the outline marks the bullet in use.
/// </summary>
public sealed class BulletShopItem : Component
{
    /// <summary>How far and how fast the shown projectile circles in its tile, in world units and turns a second.</summary>
    private const float LoopRadius = 0.42f;
    private const float LoopSpeed = 0.45f;
    private static readonly Color LockedTint = new(0.8f, 0.8f, 0.85f, 0.7f);
    /// <summary>The lock stands smaller than a badge, so the projectile circles round it.</summary>
    private static readonly Vector3 LockScale = new(0.5f, 0.5f, 1f);

    internal UiImage? _image;
    internal Outline? _outline;
    internal Sprite? _lockedIcon;
    internal UiText? _price;
    internal UiText? _title;
    /// <summary>The price's row (blocks icon and number), up only while locked.</summary>
    internal SceneObject? _priceRow;
    /// <summary>The "in use" tag beside the outline of the selected tile.</summary>
    internal SceneObject? _selectedTag;
    /// <summary>Where the projectile flies, inside the tile.</summary>
    internal UiPreview? _preview;
    public ShopBullet? BulletSettings;
    private SceneObject? _projectile;
    private bool _titled;
    private float _loop;

    public UiButton? Button => Object.GetComponent<UiButton>();

    public bool IsLocked => BulletSettings != null && DravoltPersistence.ItemIsLocked(BulletSettings);

    /// <summary>True when the bullet is usable, unlocking it with blocks first if it was locked and affordable.</summary>
    public bool Unlock()
    {
        if (BulletSettings == null) return false;
        if (!DravoltPersistence.ItemIsLocked(BulletSettings)) return true;
        if (!DravoltPersistence.UnlockItemWithBlocks(BulletSettings)) return false;
        DravoltPersistence.TimeToSync = true;
        UpdateLock();
        return true;
    }

    public void UpdateLock()
    {
        if (_image == null || BulletSettings == null) return;
        ShowProjectile();
        if (_title != null && !_titled)
        {
            BulletTitles.Show(_title, BulletSettings);
            _titled = true;
        }
        var locked = IsLocked;
        if (locked)
        {
            _image.Sprite = _lockedIcon;
            _image.Transform.LocalScale = LockScale;
            if (_price != null) _price.Text = ScreenNumbers.Plain(BulletSettings.BlockPrice);
        }
        else
        {
            _image.Sprite = BulletSettings.Icon;
            _image.Transform.LocalScale = Vector3.One;
            if (_price != null) _price.Text = "";
        }
        _priceRow?.SetActive(locked);
        _preview?.SetTint(locked ? LockedTint : Color.White);
    }

    public void Select(bool select)
    {
        if (_outline != null) _outline.Enabled = select;
        _selectedTag?.SetActive(select);
    }

    protected override void OnUpdate()
    {
        if (_projectile == null) return;
        // Real time: the shop opens from the pause screen too, where the game's clock stands still.
        _loop = (_loop + Time.UnscaledDeltaTime * LoopSpeed) % 1f;
        var angle = _loop * MathF.Tau;
        _projectile.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * LoopRadius, MathF.Sin(angle) * LoopRadius * 0.6f, 0f);
    }

    /// <summary>Makes the tile's own copy of the bullet's projectile once: shown in flight, out of the physics and the gun's rules.</summary>
    /// <summary>The tile's own copy of its bullet's projectile, circling in the preview; made once, with the tile.</summary>
    internal void ShowProjectile()
    {
        if (_projectile != null || _preview?.Center == null || BulletSettings?.Bullet?.ProjectilePrefab is not { } template) return;
        _projectile = Scene.Instantiate(template, _preview.Center);
        foreach (var component in _projectile.Components) component.Enabled = false;
        _projectile.GetComponent<Projectile>()?._graphicsContainer?.SetActive(true);
        var effects = new List<ParticleEffect>();
        _projectile.GetComponentsInChildren(effects, includeInactive: true);
        foreach (var effect in effects) effect.UseUnscaledTime = true;
        _preview.Show(_projectile);
    }
}

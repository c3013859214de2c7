using Pellarn;
using Platform;
using Platform.UI;

namespace Dravolt;

/// <summary>
/// The bullet shop: a tile for every entry of the shop's folder, the player's blocks, and the choice of bullet,
/// remembered on this device and reported to the flow. A tap is handled one frame later, outside the button's own
/// callback, and unlocks the bullet first when it is locked and affordable.
/// </summary>
public sealed class BulletShop : MenuBase
{
    public const string SelectedBulletKey = "SELECTED_BULLET";

    internal Template? _itemPrefab;
    internal UiText? _money;
    internal Transform? _scrollContent;
    private ShopBullet[] _shopBullets = [];
    private readonly List<BulletShopItem> _items = new();
    private BulletShopItem? _itemToSelect;
    private string _defaultBulletID = "";
    private bool _hooked;

    public event Action<BulletSettings>? OnBulletSelected;

    public IReadOnlyList<BulletShopItem> Items => _items;

    /// <summary>The tiles stand ready from the scene's load; this reads their locks and the choice from the record.</summary>
    public void Init()
    {
        foreach (var item in _items) item.UpdateLock();
        SelectItem(Engine.Settings.GetString(SelectedBulletKey, _defaultBulletID));
        Hook();
        UpdateMoney();
    }

    protected override void OnUpdate()
    {
        if (_itemToSelect == null) return;
        var item = _itemToSelect;
        _itemToSelect = null;
        SelectItem(item);
    }

    // The tiles are made while the scene loads, not when the game is first prepared.
    protected override void OnCreated() => SetupItems();

    protected override void OnDestroyed() => UnHook();

    private void SetupItems()
    {
        _shopBullets = [.. ContentLibrary.LoadAll<ShopBullet>(ShopBullet.Folder)];
        _items.Clear();
        foreach (var bullet in _shopBullets)
        {
            if (bullet.UnlockedByDefault) _defaultBulletID = bullet.ID;
            if (_itemPrefab == null) continue;
            var tile = Scene.Instantiate(_itemPrefab, _scrollContent).GetComponent<BulletShopItem>();
            if (tile != null) AddItemButton(tile, bullet);
        }
    }

    private void AddItemButton(BulletShopItem item, ShopBullet bullet)
    {
        item.BulletSettings = bullet;
        item.ShowProjectile();
        if (item.Button is { } button) button.Click += () => _itemToSelect = item;
        _items.Add(item);
    }

    /// <summary>An id the item bank holds locked (a cloud copy may have locked it again) falls back to the default bullet.</summary>
    private void SelectItem(string id)
    {
        if (DravoltPersistence.Data?.Items.IsItemLocked(id) ?? true) id = _defaultBulletID;
        foreach (var item in _items)
        {
            if (!string.Equals(item.BulletSettings?.ID, id, StringComparison.Ordinal)) continue;
            SelectItem(item);
            return;
        }
    }

    private void SelectItem(BulletShopItem? item)
    {
        if (item?.BulletSettings is not { } entry || !item.Unlock()) return;
        foreach (var other in _items) other.Select(false);
        item.Select(true);
        Engine.Settings.SetString(SelectedBulletKey, entry.ID);
        if (entry.Bullet != null) OnBulletSelected?.Invoke(entry.Bullet);
    }

    private void Hook()
    {
        if (_hooked) return;
        DravoltPersistence.OnBlocksChanged += BlocksChangedHandler;
        _hooked = true;
    }

    private void UnHook()
    {
        if (!_hooked) return;
        DravoltPersistence.OnBlocksChanged -= BlocksChangedHandler;
        _hooked = false;
    }

    private void BlocksChangedHandler(int blocks) => UpdateMoney();

    private void UpdateMoney()
    {
        if (_money != null) _money.SetNumber("", ScreenNumbers.Blocks);
    }
}

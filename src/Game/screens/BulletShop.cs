using Pellarn;
using Platform.UI;

namespace Dravolt;

/// <summary>
/// The bullet shop's screen: the player's blocks and the way back. It hands the bullet in use to the flow when the
/// game starts; choosing and unlocking bullet types grows on this screen.
/// </summary>
public sealed class BulletShop : MenuBase
{
    internal BulletSettings? _defaultBullet;
    internal UiText? _money;
    private ShownNumber _shownMoney;

    public event Action<BulletSettings>? OnBulletSelected;

    public BulletSettings? Selected { get; private set; }

    public void Init()
    {
        Selected = _defaultBullet;
        if (Selected != null) OnBulletSelected?.Invoke(Selected);
        UpdateMoney();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show) UpdateMoney();
    }

    private void UpdateMoney()
    {
        var blocks = ScreenNumbers.Blocks;
        if (_money != null && _shownMoney.Changed(blocks)) _money.Text = ScreenNumbers.Plain(blocks);
    }
}

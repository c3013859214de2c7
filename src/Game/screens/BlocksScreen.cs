namespace Dravolt;

/// <summary>A screen that shows the player's blocks: it hears every change of them while it lives.</summary>
public abstract class BlocksScreen : MenuBase
{
    private bool _hooked;

    public abstract void UpdateMoney();

    protected override void OnStart()
    {
        if (_hooked) return;
        DravoltPersistence.OnBlocksChanged += BlocksChangedHandler;
        _hooked = true;
    }

    protected override void OnDestroyed()
    {
        if (!_hooked) return;
        DravoltPersistence.OnBlocksChanged -= BlocksChangedHandler;
        _hooked = false;
    }

    private void BlocksChangedHandler(int blocks) => UpdateMoney();
}

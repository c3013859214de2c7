using Platform;
using Platform.UI;

namespace Dravolt;

/// <summary>The binding from a button to its screen: a click calls the screen's ClickButton with the button's meaning.</summary>
public sealed class ScreenButton : Component
{
    internal MenuBase? _screen;
    public MenuManager.BUTTON Meaning;
    private UiButton? _button;

    public UiButton? Button => _button;

    protected override void OnCreated()
    {
        _button = Object.GetComponent<UiButton>();
        if (_button != null) _button.Click += Click;
    }

    protected override void OnDestroyed()
    {
        if (_button != null) _button.Click -= Click;
    }

    private void Click() => _screen?.ClickButton((int)Meaning);
}

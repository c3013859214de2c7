using Platform;

namespace Dravolt;

/// <summary>
/// A game screen: visible exactly while its root is active. Its buttons call <see cref="ClickButton"/> with their
/// meaning's number and the screen passes it on to whoever listens.
/// </summary>
public class MenuBase : Component
{
    protected internal Transform? _root;

    public event Action<MenuManager.BUTTON>? OnButton;

    public bool IsShown => _root != null && _root.Object.ActiveSelf;

    public virtual void Show(bool show) => _root?.Object.SetActive(show);

    public virtual void ClickButton(int button) => OnButton?.Invoke((MenuManager.BUTTON)button);
}

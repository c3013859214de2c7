using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A piece of the world drawn inside its box, as a render-to-picture camera would show it: the renderers of the
/// object it shows, looked at straight on, <see cref="Center"/> in the box's middle and <see cref="ViewHeight"/>
/// world units from the box's bottom to its top. Those renderers leave the world's cameras.
/// </summary>
public sealed class UiPreview : Graphic
{
    private readonly List<Renderer> _renderers = new();

    public Transform? Center;
    public float ViewHeight = 1f;

    public UiPreview() => RaycastTarget = false;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Shows <paramref name="target"/> and everything under it, hidden parts included, so they may be shown later.</summary>
    public void Show(SceneObject target)
    {
        foreach (var r in _renderers) r.InterfaceOnly = false;
        _renderers.Clear();
        target.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers) r.InterfaceOnly = true;
    }

    /// <summary>Multiplies the colour of everything shown, to dim it or fade it.</summary>
    public void SetTint(Color tint)
    {
        foreach (var r in _renderers) r.Tint = tint;
    }
}

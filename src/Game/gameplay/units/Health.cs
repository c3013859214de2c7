using System.Globalization;
using Platform;
using Platform.Rendering;

namespace Pellarn;

/// <summary>Shows a unit's hit points: the number on a label and a colour from the gradient on the model's parts.</summary>
public sealed class Health : Component
{
    public Gradient Colors = new();
    public int MaxHealth = 100;
    internal TextLabel3D? _health;
    internal Renderer[]? _renderers;
    private Material[]? _materials;

    public void SetHealth(int health)
    {
        if (_health != null) _health.Text = health.ToString(CultureInfo.InvariantCulture);
        if (_renderers == null) return;
        if (_materials == null)
        {
            // Each part's own material, taken once and then recoloured in place.
            _materials = new Material[_renderers.Length];
            for (var i = 0; i < _renderers.Length; i++) _materials[i] = _renderers[i].Material;
        }
        var color = Colors.Evaluate((float)health / MaxHealth);
        for (var i = 0; i < _materials.Length; i++) _materials[i].Color = color;
    }
}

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
    /// <summary>Hit-point texts, all made when the type is first used (while the scene loads), so hits write their labels without allocating.</summary>
    private static readonly string[] Texts = [.. Enumerable.Range(0, 4096).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The colour is a share of the most hit points; without any there is no share to take.</summary>
    protected override void OnCreated()
    {
        if (MaxHealth < 1)
            throw new DataAssetException(string.Create(CultureInfo.InvariantCulture, $"Health of '{Object.Name}': MaxHealth must be 1 or more, not {MaxHealth}."));
    }

    public void SetHealth(int health)
    {
        if (_health != null) _health.Text = Text(health);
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

    private static string Text(int n)
    {
        if ((uint)n >= (uint)Texts.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Texts[n];
    }
}

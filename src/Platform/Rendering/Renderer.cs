namespace Platform.Rendering;

/// <summary>
/// Anything the host draws in the world. It draws only while enabled and active in the hierarchy, so hiding a
/// graphics container object hides every renderer under it.
/// </summary>
public abstract class Renderer : Component
{
    private Material _material = new();
    private bool _ownMaterial;

    /// <summary>Name of the sorting layer; layers draw in <see cref="SortingLayers"/> order, then by <see cref="SortingOrder"/>.</summary>
    public string SortingLayerName = SortingLayers.Default;
    public int SortingOrder;

    /// <summary>Multiplies the material colour; animators fade through it so materials stay untouched.</summary>
    public Color Tint = Color.White;

    /// <summary>The material slot as it is, shared with whoever else holds it. Setting it gives up an own copy.</summary>
    public Material SharedMaterial
    {
        get => _material;
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            _ownMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use, so changes touch no one else.</summary>
    public Material Material
    {
        get
        {
            if (!_ownMaterial)
            {
                _material = _material.Clone();
                _ownMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            _ownMaterial = true;
        }
    }

    public bool HasOwnMaterial => _ownMaterial;

    /// <summary>What is drawn: the material in the slot.</summary>
    public Material DrawnMaterial => _material;

    /// <summary>The colour the host draws with.</summary>
    public Color DrawnColor => _material.Color * Tint;

    /// <summary>Drawn only inside the interface preview that shows it, never through the world's cameras.</summary>
    public bool InterfaceOnly;

    /// <summary>Enabled and in an active part of the hierarchy; kept as either changes, so asking walks no parents.</summary>
    public bool IsVisible => Live;

    /// <summary>Sort key of the sorting layer and order: lower draws first, so higher ends on top.</summary>
    public long SortKey => ((long)SortingLayers.IndexOf(SortingLayerName) << 32) + ((long)SortingOrder - int.MinValue);
}

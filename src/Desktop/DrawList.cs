using System.Numerics;
using Platform.Rendering;

namespace Desktop;

/// <summary>A renderer as the world pass sorts it: its sorting key, its distance along the view, where it stands.</summary>
internal readonly record struct DrawEntry(Renderer Renderer, long Key, float Depth, Vector3 Position);

/// <summary>
/// A frame's renderers of one pass in drawing order. Each entry's order is packed into one 128-bit number (sorting
/// key, depth, place in the list), so sorting thousands of glows is a sort of plain numbers; ties keep the listed
/// order. Kept between frames: no allocation once grown.
/// </summary>
internal sealed class DrawList
{
    private DrawEntry[] _entries = new DrawEntry[256];
    private UInt128[] _order = new UInt128[256];
    private int _count;

    public int Count => _count;

    /// <summary>The <paramref name="i"/>th entry in the order of the last sort.</summary>
    public ref readonly DrawEntry this[int i] => ref _entries[(int)(uint)_order[i]];

    public void Clear() => _count = 0;

    public void Add(in DrawEntry entry)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        _entries[_count++] = entry;
    }

    /// <summary>By sorting key, then far first, then as listed: the blended pass.</summary>
    public void SortBackToFront()
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var e = ref _entries[i];
            _order[i] = (UInt128)(ulong)e.Key << 64 | (UInt128)(~Ascending(e.Depth)) << 32 | (uint)i;
        }
        Array.Sort(_order, 0, _count);
    }

    /// <summary>Near first, then as listed: solids, so what is hidden fails the depth test before it is shaded.</summary>
    public void SortFrontToBack()
    {
        for (var i = 0; i < _count; i++)
            _order[i] = (UInt128)Ascending(_entries[i].Depth) << 32 | (uint)i;
        Array.Sort(_order, 0, _count);
    }

    /// <summary>A float's bits turned so that unsigned order is numeric order (0 and -0 alike).</summary>
    private static uint Ascending(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value + 0f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}

namespace Platform.Physics;

/// <summary>Which of the 32 physics layers touch each other; symmetric, and every pair touches until told otherwise.</summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;
    public const int AllLayers = -1;

    private readonly int[] _masks = new int[LayerCount];

    public LayerMatrix() => TouchAll();

    public bool Touches(int a, int b)
    {
        Check(a);
        Check(b);
        return (_masks[a] & (1 << b)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> meet (or not), both ways.</summary>
    public void SetTouches(int a, int b, bool touch)
    {
        Check(a);
        Check(b);
        if (touch)
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
        else
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
    }

    /// <summary>The layers <paramref name="layer"/> touches, one bit each.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return _masks[layer];
    }

    public void TouchAll() => Array.Fill(_masks, AllLayers);

    /// <summary>The mask bit of one layer, refused outside 0–31.</summary>
    public static int Bit(int layer)
    {
        Check(layer);
        return 1 << layer;
    }

    internal int MaskOfUnchecked(int layer) => _masks[layer];

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers are 0–31.");
    }
}

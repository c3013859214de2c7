namespace Platform.Physics;

/// <summary>
/// Notices when a transform or any of its parents has changed since last remembered, so unmoved colliders and bodies
/// skip the world-position arithmetic of their chain.
/// </summary>
internal sealed class TransformWatch
{
    private Transform?[] _chain = new Transform?[4];
    private int[] _versions = new int[4];
    private int _depth = -1;

    public bool Changed(Transform transform)
    {
        var i = 0;
        for (var t = transform; t != null; t = t.Parent, i++)
            if (i >= _depth || !ReferenceEquals(_chain[i], t) || _versions[i] != t.Version) return true;
        return i != _depth;
    }

    public void Remember(Transform transform)
    {
        var i = 0;
        for (var t = transform; t != null; t = t.Parent, i++)
        {
            if (i == _chain.Length)
            {
                Array.Resize(ref _chain, i * 2);
                Array.Resize(ref _versions, i * 2);
            }
            _chain[i] = t;
            _versions[i] = t.Version;
        }
        for (var j = i; j < _depth; j++) _chain[j] = null;
        _depth = i;
    }
}

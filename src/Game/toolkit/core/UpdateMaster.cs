using System.Globalization;
using Platform;

namespace Vellmark.Core;

/// <summary>
/// Steps many plain objects from one component, once per frame and once per fixed step, in slot order. A slot freed
/// by <see cref="Delete"/> is reused by the next <see cref="Add"/>; the slots grow a hundred at a time.
/// </summary>
public sealed class UpdateMaster : Component
{
    private readonly int _growSize = 100;
    private IUpdateSlave?[]? _slaves;

    /// <summary>Files the slave in the first free slot and returns that slot's index.</summary>
    public int Add(IUpdateSlave slave)
    {
        if (_slaves == null) Resize();
        for (var i = 0; i < _slaves!.Length; i++)
        {
            if (_slaves[i] != null) continue;
            _slaves[i] = slave;
            return i;
        }
        var index = _slaves.Length;
        Resize();
        _slaves[index] = slave;
        return index;
    }

    public void Delete(int index)
    {
        if (_slaves != null && index >= 0 && index < _slaves.Length) _slaves[index] = null;
    }

    public void Resize()
    {
        var old = _slaves ?? [];
        var grown = new IUpdateSlave?[old.Length + _growSize];
        Array.Copy(old, grown, old.Length);
        _slaves = grown;
        Scene.Engine.Log.Write("Resize:" + grown.Length.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnUpdate()
    {
        if (_slaves == null) return;
        for (var i = 0; i < _slaves.Length; i++) _slaves[i]?.SlaveUpdate();
    }

    protected override void OnFixedUpdate()
    {
        if (_slaves == null) return;
        for (var i = 0; i < _slaves.Length; i++) _slaves[i]?.SlaveFixedUpdate();
    }
}

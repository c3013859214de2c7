namespace Dravolt;

/// <summary>The number a label last showed, so a label set every frame is only rewritten when it changes.</summary>
internal struct ShownNumber
{
    private int _value;
    private bool _shown;

    public bool Changed(int value)
    {
        if (_shown && _value == value) return false;
        _shown = true;
        _value = value;
        return true;
    }
}

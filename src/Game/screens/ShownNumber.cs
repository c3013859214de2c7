using Vellmark.Language;

namespace Dravolt;

/// <summary>
/// The number a label last showed, so a label set every frame is only rewritten when it changes, or when the
/// language of the words beside it does.
/// </summary>
internal struct ShownNumber
{
    private int _value;
    private bool _shown;
    private Texts.LANGUAGE _language;

    public bool Changed(int value)
    {
        var language = Texts.CurrentLanguage;
        if (_shown && _value == value && _language == language) return false;
        _shown = true;
        _value = value;
        _language = language;
        return true;
    }
}

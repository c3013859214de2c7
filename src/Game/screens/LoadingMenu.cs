using Platform.UI;
using Vellmark.Language;

namespace Dravolt;

/// <summary>Covers a cloud sync after the shop and the quit, with a line saying what is going on.</summary>
public sealed class LoadingMenu : MenuBase
{
    internal UiText? _loadingText;

    /// <summary>Through the label's localised words when it has them, so its own text never comes back over this one.</summary>
    public void SetText(Texts.TEXTS text)
    {
        if (_loadingText == null) return;
        var words = _loadingText.Object.GetComponent<MultiLanguageText>();
        if (words != null) words.SetText(text);
        else _loadingText.Text = Texts.Get(text);
    }
}

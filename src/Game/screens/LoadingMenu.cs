using Platform.UI;
using Vellmark.Language;

namespace Dravolt;

/// <summary>Covers a cloud sync after the shop and the quit, with a line saying what is going on.</summary>
public sealed class LoadingMenu : MenuBase
{
    internal UiText? _loadingText;

    public void SetText(Texts.TEXTS text)
    {
        if (_loadingText != null) MultiLanguageText.Show(_loadingText, text);
    }
}

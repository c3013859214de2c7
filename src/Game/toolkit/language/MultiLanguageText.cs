using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Vellmark.Language;

/// <summary>
/// A localised label: shows one text id in the current language on its 3D labels and its interface text, and
/// shows it again whenever the language changes. It keeps no copy of the text.
/// </summary>
public sealed class MultiLanguageText : Component
{
    internal Texts.TEXTS _contents = Texts.TEXTS.LOADING;
    internal TextLabel3D[] _text = [];
    /// <summary>The renderers that draw the 3D labels, in the same order; may be empty.</summary>
    internal Renderer[] _renderer = [];
    internal UiText? _uiText;

    /// <summary>For labels whose text is chosen by code.</summary>
    public void SetText(Texts.TEXTS text)
    {
        _contents = text;
        SetText();
    }

    /// <summary>
    /// Puts a text chosen by code on a label: through its localised text component when it has one, so the label
    /// follows later language changes and never shows its own text over this one.
    /// </summary>
    public static void Show(UiText label, Texts.TEXTS text)
    {
        var words = label.Object.GetComponent<MultiLanguageText>();
        if (words != null) words.SetText(text);
        else label.Text = Texts.Get(text);
    }

    public void SetText()
    {
        for (var i = 0; i < _text.Length; i++)
        {
            var label = _text[i];
            label.Font = Texts.GetFont(_contents, label.Font);
            label.CharacterSize = Texts.GetSize(_contents) / 200f;
            label.Text = Texts.Get(_contents);
            if (_renderer.Length > 0) _renderer[i].SharedMaterial = label.DrawnFont.Material;
        }
        if (_uiText == null) return;
        _uiText.Font = Texts.GetFont(_contents, _uiText.Font);
        _uiText.Text = Texts.Get(_contents);
        var rect = _uiText.Object.GetComponent<UiRect>();
        if (rect != null) Texts.SetMargins(_contents, rect);
    }

    /// <summary>A label coming into view shows the current language in that same frame, never its authored words.</summary>
    protected override void OnEnabled() => SetText();

    // Listens from its making, while the screen loads, so a screen's first show adds nothing to the language's list.
    protected override void OnCreated() => Texts.OnLanguageChanged += SetText;

    protected override void OnStart() => SetText();

    protected override void OnDestroyed() => Texts.OnLanguageChanged -= SetText;
}

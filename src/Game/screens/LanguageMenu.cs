using Platform;
using Platform.UI;
using Vellmark.Core;
using Vellmark.Language;

namespace Dravolt;

/// <summary>
/// The language choice over the main menu: one button per language, each written in its own language and script,
/// the current one marked. Its buttons call the text store's entry points; a choice, Back or Escape closes it.
/// </summary>
public sealed class LanguageMenu : MenuBase
{
    /// <summary>Button i stands for the language whose value is i.</summary>
    internal UiText[] _names = [];
    internal UiImage[] _faces = [];
    internal Color _normal = Color.White;
    internal Color _current = Color.White;

    public override void Show(bool show)
    {
        base.Show(show);
        if (show) Mark();
    }

    /// <summary>Bound after each language button's store call, and to Back.</summary>
    public void Close()
    {
        SoundManager.PlaySound(3, false);
        Show(false);
    }

    protected override void OnStart()
    {
        for (var i = 0; i < _names.Length; i++)
        {
            var language = (Texts.LANGUAGE)i;
            _names[i].Text = Texts.Get(Texts.TEXTS.LANGUAGE_NAME, language);
            _names[i].Font = Texts.GetFont(Texts.TEXTS.LANGUAGE_NAME, language, _names[i].Font);
        }
        Mark();
    }

    protected override void OnUpdate()
    {
        if (IsShown && Engine.Input.BackDown) Close();
    }

    private void Mark()
    {
        var current = (int)Texts.CurrentLanguage;
        for (var i = 0; i < _faces.Length; i++) _faces[i].Color = i == current ? _current : _normal;
    }
}

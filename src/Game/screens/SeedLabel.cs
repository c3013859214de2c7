using System.Globalization;
using Platform;
using Platform.UI;
using Vellmark.Language;

namespace Dravolt;

/// <summary>The run's seed on its label, in the current language, so a player can play the same run again with --seed.</summary>
public sealed class SeedLabel : Component
{
    internal UiText? _label;
    // The words the shown text was made from: the screen shown again after every game writes it again only when they change.
    private string? _shownFrom;
    private string _shown = "";

    protected override void OnEnabled() => Show();

    protected override void OnCreated() => Texts.OnLanguageChanged += Show;

    protected override void OnDestroyed() => Texts.OnLanguageChanged -= Show;

    private void Show()
    {
        var label = _label;
        if (label == null) return;
        if (Engine.Seed is not { } seed)
        {
            label.Text = "";
            return;
        }
        label.Font = Texts.GetFont(Texts.TEXTS.SEED, label.Font);
        var words = Texts.Get(Texts.TEXTS.SEED);
        if (!ReferenceEquals(words, _shownFrom))
        {
            _shownFrom = words;
            _shown = words.Replace("{0}", seed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        label.Text = _shown;
    }
}

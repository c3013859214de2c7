using Platform;
using Platform.UI;

namespace Dravolt;

/// <summary>The run's seed on its label, so a player can play the same run again with --seed.</summary>
public sealed class SeedLabel : Component
{
    protected override void OnEnabled()
    {
        var label = Object.GetComponent<UiText>();
        if (label != null) label.Text = Engine.Seed is { } seed ? "SEED " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }
}

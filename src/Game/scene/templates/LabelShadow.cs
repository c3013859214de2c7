using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>A dark copy of a label just behind it, so white numbers read on any colour, even mid-flash.</summary>
public sealed class LabelShadow : Component
{
    internal TextLabel3D? _source;
    internal TextLabel3D? _shadow;

    protected override void OnUpdate()
    {
        if (_source == null || _shadow == null) return;
        // Same string instance most frames: nothing is copied or allocated.
        if (!ReferenceEquals(_shadow.Text, _source.Text)) _shadow.Text = _source.Text;
        _shadow.Enabled = _source.IsActiveAndEnabled;
    }
}

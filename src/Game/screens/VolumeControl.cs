using Platform;
using Platform.UI;
using Vellmark.Core;

namespace Dravolt;

/// <summary>Binds its slider to the stored sound volume: shows it when the screen opens, keeps every change.</summary>
public sealed class VolumeControl : Component
{
    private UiSlider? _slider;

    protected override void OnCreated()
    {
        _slider = Object.GetComponent<UiSlider>();
        if (_slider != null) _slider.ValueChanged += SoundManager.SetVolume;
    }

    protected override void OnEnabled() => _slider?.Show(SoundManager.Volume);

    protected override void OnDestroyed()
    {
        if (_slider != null) _slider.ValueChanged -= SoundManager.SetVolume;
    }
}

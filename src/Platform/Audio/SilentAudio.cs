/*
 * Discards every call, so AudioListener has a non-null output even when the host plugs in none.
 */
namespace Platform.Audio;

/// <summary>No device: every sound is silence.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public static readonly SilentAudio Instance = new();

    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetMasterVolume(float volume) { }
}

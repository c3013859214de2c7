namespace Platform.Audio;

/// <summary>Where sound goes: the host's device, or nowhere. Sources report playing by their clip's length either way.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetMasterVolume(float volume);
}

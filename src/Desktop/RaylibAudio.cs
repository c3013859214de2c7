using Platform.Storage;
using Platform.Audio;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays audio sources through raylib: one sound per clip, one alias of it per source so sources overlap.
/// With no sound device it logs one line and stays silent; the sources keep their timing either way.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Alias)> _voices = new();
    private readonly List<AudioSource> _gone = new();

    private RaylibAudio() { }

    /// <summary>The device's output, or silence (logged once) when there is none.</summary>
    public static IAudioOutput Open(Log log)
    {
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        log.Notice("Audio: no sound device; the game runs silent.");
        return SilentAudio.Instance;
    }

    public void Play(AudioSource source)
    {
        var clip = source.PlayingClip;
        if (clip == null) return;
        if (!_voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice.Clip != null) Raylib.UnloadSoundAlias(voice.Alias);
            voice = (clip, Raylib.LoadSoundAlias(SoundOf(clip)));
            _voices[source] = voice;
        }
        Raylib.SetSoundVolume(voice.Alias, source.Volume);
        Raylib.PlaySound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Raylib.StopSound(voice.Alias);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Replays looping sources that ran out and lets go of sources that are gone.</summary>
    public void Update()
    {
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed) _gone.Add(source);
            else if (source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(voice.Alias)) Raylib.PlaySound(voice.Alias);
        }
        foreach (var source in _gone)
        {
            Raylib.UnloadSoundAlias(_voices[source].Alias);
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Raylib.UnloadSoundAlias(voice.Alias);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

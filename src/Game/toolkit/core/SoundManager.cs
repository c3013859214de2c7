using Platform;
using Platform.Audio;

namespace Vellmark.Core;

/// <summary>
/// Plays the game's short sounds by their index in the clip list, on a ring of sources, one per clip, so a new
/// sound only cuts off the oldest when every source is still busy. Keeps the player's sound choice.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SOUND_STATUS = "VELLMARK_SOUND";
    public const string MUSIC_STATUS = "VELLMARK_MUSIC";
    /// <summary>The master volume while the sound is on, 0 to 1.</summary>
    public const string SOUND_VOLUME = "SOUND_VOLUME";

    private static SoundManager? _instance;

    /// <summary>A clip's place in the list is its sound index.</summary>
    internal AudioClip[] _clips = [];
    private AudioSource[] _source = [];
    private int _currentSource;

    public static bool IsSoundOn => Engine.Settings.GetInt(SOUND_STATUS, 1) == 1;
    public static bool IsMusicOn => Engine.Settings.GetInt(MUSIC_STATUS, 1) == 1;
    public static float Volume
    {
        get
        {
            // A hand-edited settings file may hold anything.
            var volume = Engine.Settings.GetFloat(SOUND_VOLUME, 1f);
            return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        }
    }

    /// <summary>The live manager, if one has started.</summary>
    public static SoundManager? Instance => _instance;

    public static void SetSound(bool on) => Store(SOUND_STATUS, on);

    /// <summary>The same master volume as sound: the game has no music of its own.</summary>
    public static void SetMusic(bool on) => Store(MUSIC_STATUS, on);

    public static bool ToggleSound()
    {
        var on = !IsSoundOn;
        SetSound(on);
        return on;
    }

    /// <summary>Kept whether or not the sound is on; heard at once when it is.</summary>
    public static void SetVolume(float volume)
    {
        Engine.Settings.SetFloat(SOUND_VOLUME, Math.Clamp(volume, 0f, 1f));
        Engine.Settings.Save();
        if (IsSoundOn) AudioListener.Volume = Volume;
    }

    public static void PlaySound(int clip, bool skipIfStillPlaying) => _instance?.Play(clip, skipIfStillPlaying);

    private static void Store(string key, bool on)
    {
        AudioListener.Volume = on ? Volume : 0f;
        Engine.Settings.SetInt(key, on ? 1 : 0);
        Engine.Settings.Save();
    }

    public void Play(int clip, bool skipIfStillPlaying)
    {
        if (clip < 0 || clip >= _clips.Length || clip >= _source.Length) return;
        if (skipIfStillPlaying)
        {
            // The previous play went to the source just before the next one in the ring.
            var previous = _source[_currentSource == 0 ? _source.Length - 1 : _currentSource - 1];
            if (previous.Clip == _clips[clip] && previous.IsPlaying) return;
        }
        var source = _source[_currentSource];
        source.Clip = _clips[clip];
        source.Play();
        _currentSource = (_currentSource + 1) % _source.Length;
    }

    protected override void OnStart()
    {
        _instance = this;
        SetSound(IsSoundOn);
        _source = new AudioSource[_clips.Length];
        for (var i = 0; i < _source.Length; i++) _source[i] = Object.AddComponent<AudioSource>();
        _currentSource = 0;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}

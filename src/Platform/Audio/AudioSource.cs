namespace Platform.Audio;

/// <summary>
/// Plays one clip at a time. <see cref="IsPlaying"/> follows the clip's length in real time, the same with or without
/// a sound device, so the game's rules behave the same everywhere.
/// </summary>
public sealed class AudioSource : Component
{
    private double _startedAt;
    private bool _playing;
    private float _volume = 1f;

    public AudioClip? Clip;
    public bool Loop;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The clip the device is playing, if any: set by Play, cleared by Stop.</summary>
    public AudioClip? PlayingClip { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || PlayingClip == null) return false;
            if (Loop) return true;
            return Scene.Engine.UnscaledTime - _startedAt < PlayingClip.Length;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => IsPlaying ? (float)((Scene.Engine.UnscaledTime - _startedAt) % Math.Max(1e-6, PlayingClip!.Length)) : 0f;

    /// <summary>Starts the clip from the beginning, cutting off whatever this source was playing.</summary>
    public void Play()
    {
        if (_playing) AudioListener.Output.Stop(this);
        _playing = Clip != null;
        PlayingClip = Clip;
        _startedAt = Scene.Engine.UnscaledTime;
        if (_playing) AudioListener.Output.Play(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        AudioListener.Output.Stop(this);
        PlayingClip = null;
    }

    protected override void OnDisabled() => Stop();
}

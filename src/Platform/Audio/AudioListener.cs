namespace Platform.Audio;

/// <summary>The ears of the game: the master volume over every source, and the output the host plugged in.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static IAudioOutput _output = SilentAudio.Instance;

    /// <summary>0 mutes everything, 1 is full volume.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be finite.");
            _volume = Math.Clamp(value, 0f, 1f);
            _output.SetMasterVolume(_volume);
        }
    }

    public static IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value ?? SilentAudio.Instance;
            _output.SetMasterVolume(_volume);
        }
    }
}

/*
 * Tests audio sources, the master volume and the loading of WAV clips without a sound device.
 * Sources run on the engine's frames, so the tests step frames and check when a clip has ended; a
 * recording output shows the order of calls to the device. The output, the volume, the content
 * root and the clip cache are static, so each test that changes one puts it back.
 */
using Platform.Tests.Support;
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>
/// Tests in one collection run one after another, which they must, as they share the running engine
/// and the static audio state.
/// </summary>
[Collection(RunningEngine.Name)]
public class AudioTests
{
    /// <summary>
    /// The samples are all zero and only their number matters: 0.5 seconds at 8000 a second is 4000
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 8000) =>
        AudioClip.FromSamples(name, new short[(int)(seconds * rate)], rate);

    /// <summary>
    /// Notes the calls in the order they come, so a test can compare the whole sequence at once.
    /// </summary>
    private sealed class Recording : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source) => Calls.Add($"play {source.PlayingClip}");
        public void Stop(AudioSource source) => Calls.Add($"stop {source.PlayingClip}");
        public void SetMasterVolume(float volume) => Calls.Add($"volume {volume}");
    }

    [Fact]
    public void Headless_source_plays_for_its_clip_length_in_real_time()
    {
        var scene = TestEngine.Start();
        var source = scene.CreateObject("sound").AddComponent<AudioSource>();
        source.Clip = Clip("hit", 0.5f);
        Assert.Equal(0.5f, source.Clip.Length, 4);

        source.Play();
        // Game time stands still, yet the clip must end: 29 frames are 0.483 seconds, short of its
        // 0.5, and 31 are 0.517.
        Engine.TimeScale = 0f;
        TestEngine.Frames(29);
        Assert.True(source.IsPlaying);
        TestEngine.Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sources_used_as_a_ring_cut_off_the_oldest_sound()
    {
        var scene = TestEngine.Start();
        var output = new Recording();
        // Setting the output passes it the current volume at once, which is why the expected calls
        // begin with it.
        AudioListener.Output = output;
        try
        {
            var obj = scene.CreateObject("sounds");
            var clips = new[] { Clip("wall", 1f), Clip("button", 1f), Clip("banked", 1f) };
            var sources = clips.Select(_ => obj.AddComponent<AudioSource>()).ToArray();
            var next = 0;
            void PlayOnRing(AudioClip clip)
            {
                sources[next].Clip = clip;
                sources[next].Play();
                // Wraps round after the third source, so the fourth sound lands on the first
                // source and cuts off what it was playing.
                next = (next + 1) % sources.Length;
            }

            PlayOnRing(clips[0]);
            PlayOnRing(clips[1]);
            TestEngine.Frames(30);
            PlayOnRing(clips[2]);
            PlayOnRing(clips[0]);

            Assert.Equal(new[] { "volume 1", "play wall", "play button", "play banked", "stop wall", "play wall" }, output.Calls);
            Assert.All(sources, s => Assert.True(s.IsPlaying));
            // Source 1 has now run 61 frames, just over its one second. The other two were started
            // 30 frames later and are only about halfway.
            TestEngine.Frames(31);
            Assert.False(sources[1].IsPlaying);
            Assert.True(sources[0].IsPlaying && sources[2].IsPlaying);
            sources[0].Stop();
            Assert.False(sources[0].IsPlaying);
        }
        finally
        {
            AudioListener.Output = SilentAudio.Instance;
        }
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void Master_volume_is_kept_between_0_and_1(float set, float expected)
    {
        AudioListener.Volume = set;
        Assert.Equal(expected, AudioListener.Volume);
        // Back to full volume, which other tests expect to find.
        AudioListener.Volume = 1f;
    }

    [Fact]
    public void Clip_loads_from_the_content_folder_and_a_missing_or_broken_file_names_itself()
    {
        var root = Path.Combine(Path.GetTempPath(), "clips-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        var before = ContentLibrary.Root;
        ContentLibrary.Root = root;
        try
        {
            File.WriteAllBytes(Path.Combine(root, "sounds", "click.wav"), Clip("click", 0.05f, 22050).Wav);
            // The first 30 bytes end inside the usual 44-byte WAV header, so no samples can be
            // read.
            File.WriteAllBytes(Path.Combine(root, "sounds", "broken.wav"), Clip("broken", 0.05f).Wav.AsSpan(0, 30).ToArray());

            var clip = AudioClip.Load("sounds/click.wav");
            Assert.Equal("click", clip.Name);
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(0.05f, clip.Length, 3);
            // A second load of the same path must return the cached clip, not a new one.
            Assert.Same(clip, AudioClip.Load("sounds/click.wav"));

            var missing = Assert.Throws<DataAssetException>(() => AudioClip.Load("sounds/none.wav"));
            Assert.Contains("none.wav", missing.Message);
            var broken = Assert.Throws<DataAssetException>(() => AudioClip.Load("sounds/broken.wav"));
            Assert.Contains("broken.wav", broken.Message);

            // A file that exists but the disk will not give (reading it fails with an I/O error).
            File.CreateSymbolicLink(Path.Combine(root, "sounds", "unreadable.wav"), "/proc/self/mem");
            var unreadable = Assert.Throws<DataAssetException>(() => AudioClip.Load("sounds/unreadable.wav"));
            Assert.Contains("unreadable.wav", unreadable.Message);
        }
        finally
        {
            ContentLibrary.Root = before;
            // Clips are cached, so they are dropped along with the folder they came from.
            AudioClip.Forget();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// 0x7FFFFFF8 plus the 8 bytes of a chunk header overflows a 32-bit integer, and -8 plus 8 is
    /// 0, which would keep a reader on the same chunk. An oversized data chunk is cut to the bytes
    /// there are, while other chunks are refused.
    /// </summary>
    [Theory]
    [InlineData("LIST", 0x7FFFFFF8, false)]
    [InlineData("LIST", -8, false)]
    [InlineData("data", 0x7FFFFFF8, true)]
    public void Chunk_size_near_the_32_bit_limit_is_a_broken_file_not_a_crash(string tag, int size, bool loads)
    {
        var wav = Clip("big", 0.01f).Wav;
        // Room for one more chunk: 4 bytes of tag, 4 of size and 4 of content. As data, those last
        // 4 bytes are the 2 frames of 16 bits expected below.
        var bytes = new byte[wav.Length + 12];
        wav.CopyTo(bytes, 0);
        System.Text.Encoding.ASCII.GetBytes(tag, bytes.AsSpan(wav.Length));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(wav.Length + 4), size);
        if (loads) Assert.Equal(2, AudioClip.FromWav("big", bytes).Frames);
        else Assert.Contains("runs past the end", Assert.Throws<DataAssetException>(() => AudioClip.FromWav("big", bytes)).Message);
    }
}

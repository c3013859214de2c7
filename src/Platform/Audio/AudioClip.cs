using System.Buffers.Binary;
using System.Text;

namespace Platform.Audio;

/// <summary>A sound read from a WAV file (8- or 16-bit PCM): its length and the file's bytes, which the host plays.</summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    private AudioClip(string name, byte[] wav, int sampleRate, int channels, int frames)
    {
        Name = name;
        Wav = wav;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
    }

    public string Name { get; }
    /// <summary>The whole WAV file.</summary>
    public byte[] Wav { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; }
    /// <summary>Seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Loads "Sounds/02_unit_hit.wav" from the content folder, once; a missing or broken file stops start-up naming it.</summary>
    public static AudioClip Load(string contentPath)
    {
        var path = Path.Combine(ContentLibrary.Root, contentPath);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(path, out var known)) return known;
            if (!File.Exists(path)) throw new DataAssetException($"{path}: sound '{contentPath}' is missing.");
            var clip = FromWav(Path.GetFileNameWithoutExtension(path), ContentLibrary.ReadBytes(path, $"sound '{contentPath}'"), path);
            Loaded[path] = clip;
            return clip;
        }
    }

    /// <summary>Reads a WAV file's header; <paramref name="source"/> names it in errors.</summary>
    public static AudioClip FromWav(string name, byte[] wav, string? source = null)
    {
        source ??= name;
        var data = wav.AsSpan();
        if (data.Length < 12 || Tag(data, 0) != "RIFF" || Tag(data, 8) != "WAVE")
            throw new DataAssetException($"{source}: not a WAV file.");
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        var at = 12;
        while (at + 8 <= data.Length)
        {
            var tag = Tag(data, at);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            var body = at + 8;
            // Compared as what is left, so a size near the 32-bit limit cannot wrap around.
            if (size < 0 || size > data.Length - body)
            {
                // A truncated last chunk is common for data; take what is there.
                if (tag != "data") throw new DataAssetException($"{source}: chunk '{tag}' runs past the end of the file.");
                size = data.Length - body;
            }
            if (tag == "fmt ")
            {
                if (size < 16) throw new DataAssetException($"{source}: format chunk too short.");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 14)..]);
                if (format != 1) throw new DataAssetException($"{source}: only PCM sound is supported (format {format}).");
            }
            else if (tag == "data")
            {
                dataBytes = size;
            }
            at = body + size + (size & 1);
        }
        if (channels is < 1 or > 2 || rate <= 0 || bits is not (8 or 16))
            throw new DataAssetException($"{source}: needs 8- or 16-bit PCM, mono or stereo (found {bits} bits, {channels} channels, {rate} Hz).");
        if (dataBytes < 0) throw new DataAssetException($"{source}: has no sound data.");
        return new AudioClip(name, wav, rate, channels, dataBytes / (channels * bits / 8));
    }

    /// <summary>A clip from 16-bit samples made by the game itself.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return FromWav(name, bytes);
    }

    /// <summary>Forgets loaded clips, for tests that point the content folder elsewhere.</summary>
    public static void Forget()
    {
        lock (Loaded) Loaded.Clear();
    }

    private static string Tag(ReadOnlySpan<byte> data, int at) => Encoding.ASCII.GetString(data.Slice(at, 4));

    public override string ToString() => Name;
}

using System.Buffers.Binary;

namespace Zefra.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, so synthesized sound can be checked with ordinary tools.</summary>
public static class WavFile
{
    /// <summary>
    /// Writes <paramref name="clip"/> to <paramref name="path"/> (through a temporary file in the same
    /// folder, so a half-written file never replaces a good one). A deferred clip is rendered first.
    /// </summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.LoadAudioDataNow();
        var samples = clip.GetSamples() ?? new float[clip.Samples * clip.Channels];
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        using (var stream = File.Create(temp))
        {
            Write(stream, samples, clip.Channels, clip.Frequency);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Size of the header <see cref="WriteHeader"/> writes.</summary>
    public const int HeaderBytes = 44;

    /// <summary>Writes interleaved float samples as a 16-bit PCM WAV stream; samples beyond ±1 are clamped.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var header = new byte[HeaderBytes];
        WriteHeader(header, channels, sampleRate, samples.Length * 2);
        stream.Write(header);
        WriteSamples(stream, samples, new byte[8192]);
    }

    /// <summary>The 16-bit PCM WAV header for <paramref name="dataBytes"/> bytes of samples.</summary>
    public static void WriteHeader(Span<byte> header, int channels, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
    }

    /// <summary>Appends samples as clamped 16-bit PCM, through <paramref name="chunk"/> (an even number of bytes).</summary>
    public static void WriteSamples(Stream stream, ReadOnlySpan<float> samples, byte[] chunk)
    {
        var used = 0;
        foreach (var sample in samples)
        {
            var value = (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(used), value);
            used += 2;
            if (used == chunk.Length)
            {
                stream.Write(chunk);
                used = 0;
            }
        }

        stream.Write(chunk.AsSpan(0, used));
    }
}

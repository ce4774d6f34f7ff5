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

    /// <summary>Writes interleaved float samples as a 16-bit PCM WAV stream; samples beyond ±1 are clamped.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var dataBytes = samples.Length * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVE"u8.CopyTo(header.AsSpan(8));
        "fmt "u8.CopyTo(header.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);

        var chunk = new byte[8192];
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

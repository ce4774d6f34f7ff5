using System.Buffers.Binary;

namespace Zefra.Engine.Audio;

/// <summary>
/// Writes every block of the mixed output, as the host receives it, to a 16-bit PCM WAV file, so the
/// sound of a whole run can be checked from outside. Samples go to disk as they come (the memory
/// stays flat however long the run); the header gets its sizes and the file its name on
/// <see cref="Dispose"/>, so a run that died leaves no half-named file.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly string _path;
    private readonly string _temp;
    private readonly FileStream _stream;
    private readonly byte[] _chunk = new byte[16384];
    private int _sampleRate;
    private long _dataBytes;
    private bool _disposed;

    /// <summary>Opens a recording that will be written to <paramref name="path"/>.</summary>
    public MixRecorder(string path)
    {
        _path = Path.GetFullPath(path);
        _temp = _path + ".tmp";
        _stream = File.Create(_temp);
        _stream.Write(new byte[HeaderBytes]);
    }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => _sampleRate == 0 ? 0 : _dataBytes / 4.0 / _sampleRate;

    /// <summary>Appends a block of interleaved stereo samples; the first block fixes the sample rate.</summary>
    public void Append(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        if (_disposed)
        {
            return;
        }

        if (_sampleRate == 0)
        {
            _sampleRate = sampleRate;
        }

        var used = 0;
        foreach (var sample in interleavedStereo)
        {
            BinaryPrimitives.WriteInt16LittleEndian(_chunk.AsSpan(used), (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
            used += 2;
            if (used == _chunk.Length)
            {
                _stream.Write(_chunk);
                used = 0;
            }
        }

        _stream.Write(_chunk, 0, used);
        _dataBytes += interleavedStereo.Length * 2L;
    }

    /// <summary>Finishes the header and puts the file in place.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var rate = _sampleRate == 0 ? AudioMixer.DefaultSampleRate : _sampleRate;
        var header = new byte[HeaderBytes];
        var data = (int)Math.Min(_dataBytes, int.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), data);
        _stream.Position = 0;
        _stream.Write(header);
        _stream.Flush(flushToDisk: true);
        _stream.Dispose();
        File.Move(_temp, _path, overwrite: true);
    }
}
